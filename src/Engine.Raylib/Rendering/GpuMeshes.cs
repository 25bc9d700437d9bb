using System.Numerics;
using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Our meshes on the GPU: uploaded when first drawn, again when their <see cref="Mesh.Version"/>
/// changed, and released once unused for a while. Texture coordinates are flipped vertically on
/// the way, as Raylib's images start at the top row. Meshes over 65,535 vertices (Raylib's 16-bit
/// indices) are uploaded with three vertices per triangle and no indices.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly GpuCache<Mesh, Uploaded> _cache = new(upload => Raylib.UnloadMesh(upload.Gpu));

    private readonly record struct Uploaded(RaylibMesh Gpu, int Version);

    public RaylibMesh? Get(Mesh mesh, int frame)
    {
        if (mesh.TriangleCount == 0) return null;
        if (_cache.TryGet(mesh, frame, out var uploaded) && uploaded.Version == mesh.Version) return uploaded.Gpu;
        var fresh = new Uploaded(Upload(mesh), mesh.Version);
        _cache.Set(mesh, fresh, frame);
        return fresh.Gpu;
    }

    public void Evict(int frame) => _cache.Evict(frame);

    /// <summary>Frees a mesh's GPU copy at once, for meshes that will not be drawn again.</summary>
    public void Release(Mesh mesh) => _cache.Remove(mesh);

    public int Count => _cache.Count;

    public void Dispose() => _cache.Dispose();

    internal static unsafe RaylibMesh Upload(Mesh mesh)
    {
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var triangles = mesh.Triangles;
        var count = indexed ? mesh.VertexCount : triangles.Length;
        var normals = mesh.Normals.Length > 0 ? mesh.Normals : mesh.ComputeSmoothNormals();
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var gpu = new RaylibMesh
        {
            VertexCount = count,
            TriangleCount = mesh.TriangleCount,
            Vertices = Raylib.New<float>((uint)count * 3),
            Normals = Raylib.New<float>((uint)count * 3),
            TexCoords = Raylib.New<float>((uint)count * 2),
            Colors = colors.Length > 0 ? Raylib.New<byte>((uint)count * 4) : null,
            Indices = indexed ? Raylib.New<ushort>((uint)triangles.Length) : null,
        };
        for (var i = 0; i < count; i++)
        {
            var source = indexed ? i : triangles[i];
            Put(gpu.Vertices, i, mesh.Vertices[source]);
            Put(gpu.Normals, i, normals[source]);
            var uv = uvs.Length > 0 ? uvs[source] : Vector2.Zero;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = 1f - uv.Y;
            if (colors.Length > 0)
            {
                var c = RaylibConvert.Color(colors[source]);
                (gpu.Colors[i * 4], gpu.Colors[i * 4 + 1], gpu.Colors[i * 4 + 2], gpu.Colors[i * 4 + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
        if (indexed)
            for (var i = 0; i < triangles.Length; i++) gpu.Indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static unsafe void Put(float* target, int index, Vector3 value)
    {
        target[index * 3] = value.X;
        target[index * 3 + 1] = value.Y;
        target[index * 3 + 2] = value.Z;
    }
}
