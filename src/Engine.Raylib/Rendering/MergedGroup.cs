using System.Numerics;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Still pieces of one root that share a material and shadow setting, drawn as one mesh whose
/// vertices are already in world axes. Kept under 65,536 vertices so it uploads with 16-bit indices.
/// </summary>
internal sealed class MergedGroup
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<MergedPiece> _pieces = new();
    private Bounds[] _pieceBounds = [];
    private int _vertices;

    public MergedGroup(Material material, bool receiveShadows)
    {
        Material = material;
        ReceiveShadows = receiveShadows;
        Mesh = new Mesh { Name = "Merged " + material.Name };
    }

    public Material Material { get; }
    public bool ReceiveShadows { get; }
    public Mesh Mesh { get; }
    public int Count => _pieces.Count;
    public IReadOnlyList<MergedPiece> Pieces => _pieces;

    /// <summary>Each piece's own box, for the pixels its draw is counted as shading.</summary>
    public ReadOnlySpan<Bounds> PieceBounds => _pieceBounds;

    public bool TryAdd(in MergedPiece piece)
    {
        if (_vertices + piece.Mesh.VertexCount > MaxVertices) return false;
        _pieces.Add(piece);
        _vertices += piece.Mesh.VertexCount;
        return true;
    }

    /// <summary>Takes out the pieces that moved or changed since they were merged and builds the mesh again if any did; returns those taken out.</summary>
    public int DropChanged(HashSet<Renderer> merged)
    {
        var transparent = Material.IsTransparent;
        var dropped = 0;
        for (var i = _pieces.Count - 1; i >= 0; i--)
        {
            var piece = _pieces[i];
            if (!transparent && piece.IsUnchanged(ReceiveShadows)) continue;
            merged.Remove(piece.Renderer);
            _vertices -= piece.Mesh.VertexCount;
            _pieces.RemoveAt(i);
            dropped++;
        }
        if (dropped > 0 && _pieces.Count > 0) Build();
        return dropped;
    }

    /// <summary>Lets every piece draw alone again.</summary>
    public void Dissolve(HashSet<Renderer> merged)
    {
        foreach (var piece in _pieces) merged.Remove(piece.Renderer);
        _pieces.Clear();
        _vertices = 0;
        Mesh.Clear();
    }

    /// <summary>The pieces' triangles placed as the GPU would place them: positions by the world matrix, normals by its inverse transpose.</summary>
    public void Build()
    {
        var (vertices, normals, triangles) = (new Vector3[_vertices], new Vector3[_vertices], new int[_pieces.Sum(p => p.Mesh.Triangles.Length)]);
        var withUvs = _pieces.Exists(p => p.Mesh.Uvs.Length > 0);
        var withColors = _pieces.Exists(p => p.Mesh.Colors.Length > 0);
        var uvs = withUvs ? new Vector2[_vertices] : [];
        var colors = withColors ? new Color[_vertices] : [];
        _pieceBounds = new Bounds[_pieces.Count];
        var (at, atTriangle) = (0, 0);
        for (var p = 0; p < _pieces.Count; p++)
        {
            var (renderer, mesh) = (_pieces[p].Renderer, _pieces[p].Mesh);
            var matrix = renderer.RenderMatrix;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            var ownNormals = mesh.Normals.Length > 0 ? mesh.Normals : mesh.ComputeSmoothNormals();
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices[at + i] = Vector3.Transform(mesh.Vertices[i], matrix);
                normals[at + i] = Vector3.Normalize(Vector3.TransformNormal(ownNormals[i], normalMatrix));
                if (withUvs && mesh.Uvs.Length > 0) uvs[at + i] = mesh.Uvs[i];
                if (withColors) colors[at + i] = mesh.Colors.Length > 0 ? mesh.Colors[i] : Color.White;
            }
            foreach (var index in mesh.Triangles) triangles[atTriangle++] = at + index;
            _pieceBounds[p] = mesh.Bounds.TransformedBy(matrix);
            at += mesh.VertexCount;
        }
        Mesh.Clear();
        Mesh.Vertices = vertices;
        Mesh.Normals = normals;
        if (withUvs) Mesh.Uvs = uvs;
        if (withColors) Mesh.Colors = colors;
        Mesh.Triangles = triangles;
    }
}
