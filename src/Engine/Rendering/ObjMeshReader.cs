using System.Globalization;
using System.Numerics;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Reads a Wavefront OBJ file into a <see cref="Mesh"/>: positions (<c>v</c>), texture coordinates
/// (<c>vt</c>), normals (<c>vn</c>) and faces (<c>f</c>, polygons split into fans, indices from 1 or
/// negative from the end). Groups, objects, smoothing and material lines are accepted and ignored.
/// OBJ files are right-handed with counter-clockwise fronts; X is mirrored and the winding reversed
/// so the mesh keeps its shape and its fronts in our axes. Without normals in the file they are
/// computed. A bad line throws <see cref="InvalidDataException"/> naming the line. A file is read
/// only when regular and at most <see cref="MaxFileBytes"/> long, and may hold at most
/// <see cref="MaxCount"/> of each statement and of the mesh's vertices and triangles.
/// </summary>
internal sealed class ObjMeshReader
{
    public const long MaxFileBytes = 64 * BoundedFile.Mebibyte;

    /// <summary>The most positions, texture coordinates, normals, vertices or triangles a file may make; the shipped meshes hold a few dozen.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>
    /// Compared case-sensitively; a keyword neither listed here nor handled in ReadLine stops the
    /// read with an error.
    /// </summary>
    private static readonly HashSet<string> IgnoredKeywords = new(StringComparer.Ordinal) { "o", "g", "s", "mtllib", "usemtl", "l", "p" };

    /// <summary>
    /// These three pools keep file order, because face indices count into them.
    /// </summary>
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Vector3> _normals = new();
    /// <summary>
    /// Maps the resolved (position, uv, normal) indices of a corner to its output vertex, with -1
    /// for a part left out.
    /// </summary>
    private readonly Dictionary<(int, int, int), int> _corners = new();
    /// <summary>
    /// The three vertex lists grow together in Corner, so one index addresses the same vertex in
    /// each.
    /// </summary>
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector2> _vertexUvs = new();
    private readonly List<Vector3> _vertexNormals = new();
    private readonly List<int> _triangles = new();
    private readonly List<int> _face = new();
    private bool _anyUv;
    private bool _anyNormal;
    private int _line;

    public static void Read(string path, Mesh mesh)
    {
        var reader = new ObjMeshReader();
        using var text = new StreamReader(BoundedFile.Open(path, MaxFileBytes, "a mesh file"));
        while (text.ReadLine() is { } line)
        {
            reader._line++;
            reader.ReadLine(line);
        }
        reader.Fill(mesh, Path.GetFileNameWithoutExtension(path));
    }

    private void ReadLine(string line)
    {
        var comment = line.IndexOf('#');
        var text = (comment >= 0 ? line[..comment] : line).Trim();
        if (text.Length == 0) return;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (parts[0])
        {
            case "v":
                var p = Floats(parts, 3);
                Room(_positions.Count, "positions (v)");
                _positions.Add(new Vector3(-p[0], p[1], p[2]));
                break;
            case "vt":
                // "vt u [v [w]]": v defaults to 0; a third, depth coordinate is not used.
                var t = Floats(parts, Math.Clamp(parts.Length - 1, 1, 2));
                Room(_uvs.Count, "texture coordinates (vt)");
                _uvs.Add(new Vector2(t[0], t.Length > 1 ? t[1] : 0f));
                break;
            case "vn":
                var n = Floats(parts, 3);
                Room(_normals.Count, "normals (vn)");
                _normals.Add(SafeNormalize(new Vector3(-n[0], n[1], n[2])));
                break;
            case "f":
                ReadFace(parts);
                break;
            default:
                if (!IgnoredKeywords.Contains(parts[0])) throw Error($"unknown statement '{parts[0]}'");
                break;
        }
    }

    private void ReadFace(string[] parts)
    {
        if (parts.Length < 4) throw Error($"a face needs at least 3 corners, got {parts.Length - 1}");
        _face.Clear();
        for (var i = 1; i < parts.Length; i++) _face.Add(Corner(parts[i]));
        // Fan from the first corner, each triangle reversed to turn counter-clockwise fronts clockwise.
        for (var i = 1; i + 1 < _face.Count; i++)
        {
            Room(_triangles.Count / 3, "triangles");
            _triangles.Add(_face[0]);
            _triangles.Add(_face[i + 1]);
            _triangles.Add(_face[i]);
        }
    }

    private int Corner(string text)
    {
        var fields = text.Split('/');
        if (fields.Length > 3) throw Error($"'{text}' is not a face corner (v, v/vt, v//vn or v/vt/vn)");
        var position = Index(fields[0], _positions.Count, "position", required: true);
        var uv = fields.Length > 1 ? Index(fields[1], _uvs.Count, "texture coordinate", required: false) : -1;
        var normal = fields.Length > 2 ? Index(fields[2], _normals.Count, "normal", required: false) : -1;
        var key = (position, uv, normal);
        if (_corners.TryGetValue(key, out var vertex)) return vertex;
        Room(_vertices.Count, "vertices (distinct face corners)");
        vertex = _vertices.Count;
        _corners[key] = vertex;
        _vertices.Add(_positions[position]);
        _vertexUvs.Add(uv >= 0 ? _uvs[uv] : Vector2.Zero);
        _vertexNormals.Add(normal >= 0 ? _normals[normal] : Vector3.Zero);
        _anyUv |= uv >= 0;
        _anyNormal |= normal >= 0;
        return vertex;
    }

    private int Index(string text, int count, string what, bool required)
    {
        if (text.Length == 0)
            return required ? throw Error($"a face corner needs a {what} index") : -1;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index) || index == 0)
            throw Error($"'{text}' is not a {what} index");
        // With 8 entries read, 1 resolves to 0 and -1 to 7, while 9 and -9 fall outside and throw.
        var resolved = index > 0 ? index - 1 : count + index;
        if (resolved < 0 || resolved >= count) throw Error($"{what} {index} does not exist ({count} read so far)");
        return resolved;
    }

    private float[] Floats(string[] parts, int needed)
    {
        if (parts.Length - 1 < needed) throw Error($"'{parts[0]}' needs {(needed == 1 ? "a number" : $"{needed} numbers")}, got {parts.Length - 1}");
        var values = new float[needed];
        for (var i = 0; i < needed; i++)
        {
            // The finite check is needed because parsing accepts NaN and infinity; the invariant
            // culture keeps the dot as decimal separator whatever the machine's locale.
            if (!float.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                throw Error($"'{parts[i + 1]}' is not a number");
        }
        return values;
    }

    private void Fill(Mesh mesh, string name)
    {
        if (_triangles.Count == 0) throw new InvalidDataException("the file has no faces");
        // Normals are all or nothing, whereas a corner without a uv just keeps (0, 0) when others
        // have one.
        if (_anyNormal && _vertexNormals.Contains(Vector3.Zero)) throw new InvalidDataException("some face corners have normals and others do not");
        mesh.Assign(name, _vertices.ToArray(), _anyNormal ? _vertexNormals.ToArray() : [], _anyUv ? _vertexUvs.ToArray() : [], _triangles.ToArray());
        // Must follow Assign, since the normals are computed from the mesh's own vertices and
        // triangles.
        if (!_anyNormal) mesh.RecalculateNormals();
    }

    private void Room(int count, string what)
    {
        if (count >= MaxCount) throw Error(string.Create(CultureInfo.InvariantCulture, $"more than {MaxCount:N0} {what}, the most a mesh file may make"));
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.UnitY;

    private InvalidDataException Error(string reason) => new($"line {_line}: {reason}");
}
