using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Triangles as plain CPU arrays, never tied to a GPU: the headless host and the physics world read
/// them as they are, the window host uploads them when first drawn and again after each change
/// (<see cref="Version"/>). Triangles index <see cref="Vertices"/> three at a time, wound clockwise
/// seen from the front in world axes. Normals, texture coordinates and colours are optional: each
/// is empty or holds one entry per vertex. Set the vertices first; to shrink a mesh, <see cref="Clear"/> it.
/// A mesh file (Wavefront OBJ) is read by <see cref="Read"/>.
/// </summary>
public sealed class Mesh : FileAsset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private Bounds _bounds;
    private int _boundsVersion = -1;

    public string Name { get; set; } = "Mesh";

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < _vertices.Length && _triangles.Length > 0)
                throw new ArgumentException("Fewer vertices than the triangles may use; Clear the mesh first", nameof(value));
            _vertices = value;
            if (_normals.Length != value.Length) _normals = [];
            if (_uvs.Length != value.Length) _uvs = [];
            if (_colors.Length != value.Length) _colors = [];
            Version++;
        }
    }

    /// <summary>One unit normal per vertex, or none (the window host then makes them with <see cref="RecalculateNormals"/>).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = PerVertex(value, nameof(Normals)); Version++; }
    }

    /// <summary>Texture coordinates per vertex, (0, 0) at the texture's lower-left corner.</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = PerVertex(value, nameof(Uvs)); Version++; }
    }

    /// <summary>Colours per vertex, multiplied into the material's colour.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = PerVertex(value, nameof(Colors)); Version++; }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each", nameof(value));
            foreach (var index in value)
                if ((uint)index >= (uint)_vertices.Length)
                    throw new ArgumentException($"Triangle index {index} is outside the {_vertices.Length} vertices", nameof(value));
            _triangles = value;
            Version++;
        }
    }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Goes up with every change, so a backend knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>The box around the vertices, in the mesh's own axes; kept up to date with them.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = Bounds.Enclosing(_vertices);
                _boundsVersion = Version;
            }
            return _bounds;
        }
    }

    /// <summary>Removes every vertex, attribute and triangle.</summary>
    public void Clear()
    {
        _triangles = [];
        _vertices = [];
        _normals = [];
        _uvs = [];
        _colors = [];
        Version++;
    }

    /// <summary>Tells the mesh its arrays were edited in place, so it is uploaded again.</summary>
    public void MarkModified() => Version++;

    /// <summary>
    /// Smooth normals from the triangles: each vertex takes the sum of its triangles' face normals,
    /// weighted by their area, normalised. Vertices that no triangle uses get (0, 1, 0).
    /// </summary>
    public void RecalculateNormals()
    {
        _normals = ComputeSmoothNormals();
        Version++;
    }

    /// <summary>The normals <see cref="RecalculateNormals"/> would set, leaving the mesh as it is.</summary>
    internal Vector3[] ComputeSmoothNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i < _triangles.Length; i += 3)
        {
            var (a, b, c) = (_triangles[i], _triangles[i + 1], _triangles[i + 2]);
            var face = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    /// <summary>The front side's normal of a clockwise triangle, as long as twice its area.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    protected internal override void Read(string fullPath) => ObjMeshReader.Read(fullPath, this);

    internal void Assign(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        Clear();
        Name = name;
        Vertices = vertices;
        if (normals.Length > 0) Normals = normals;
        if (uvs.Length > 0) Uvs = uvs;
        Triangles = triangles;
    }

    private T[] PerVertex<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"{what} need one entry per vertex ({_vertices.Length}) or none, got {value.Length}", what);
        return value;
    }
}
