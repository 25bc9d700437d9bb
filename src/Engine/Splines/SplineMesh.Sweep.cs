using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Splines;

public sealed partial class SplineMesh
{
    /// <summary>
    /// Writes the swept geometry into <paramref name="mesh"/>. Each straight stretch of the
    /// section (a strip) has its own two vertices per cross-section, so creases stay sharp.
    /// Strips follow the section clockwise as seen from behind (the top left to right, down the
    /// right side, the bottom right to left, up the left side); with that order the same two
    /// triangles per quad face outwards on every strip.
    /// </summary>
    private void Sweep(Spline spline, ReadOnlySpan<Vector2> section, int topCount, Mesh mesh)
    {
        var top = section[..topCount];
        var strips = section.Length - 1;
        PlaceCrossSections(spline, section);
        var rings = _crossSections.Count;
        var capped = section.Length > topCount;
        var capVertices = capped ? 2 * top.Length : 0;
        var vertexCount = rings * strips * 2 + 2 * capVertices;
        var triangleCount = (rings - 1) * strips * 6 + (capped ? 2 * 6 * (top.Length - 1) : 0);

        var reuse = mesh.VertexCount == vertexCount && mesh.Triangles.Length == triangleCount
                    && mesh.Normals.Length == vertexCount && mesh.Uvs.Length == vertexCount;
        var vertices = reuse ? mesh.Vertices : new Vector3[vertexCount];
        var normals = reuse ? mesh.Normals : new Vector3[vertexCount];
        var uvs = reuse ? mesh.Uvs : new Vector2[vertexCount];
        var triangles = reuse ? mesh.Triangles : new int[triangleCount];

        var toMesh = ReferenceEquals(spline.Transform, Transform)
            ? Matrix4x4.Identity
            : spline.Transform.LocalToWorldMatrix * (Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity);
        var normalMatrix = Matrix4x4.Invert(toMesh, out var invertedToMesh) ? Matrix4x4.Transpose(invertedToMesh) : Matrix4x4.Identity;
        var (left, across) = (top[0].X, top[^1].X - top[0].X);

        var v = 0;
        var t = 0;
        for (var ring = 0; ring < rings; ring++)
        {
            var sample = _crossSections[ring];
            var along = sample.Distance / _textureLength;
            for (var s = 0; s < strips; s++)
            {
                var (a, b) = (section[s], section[s + 1]);
                var direction = new Vector2((b.X - a.X) * sample.Width, b.Y - a.Y);
                var outward = direction.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-direction.Y, direction.X)) : Vector2.UnitY;
                var normal = Direction(sample.Right * outward.X + sample.Up * outward.Y, normalMatrix);
                foreach (var corner in (ReadOnlySpan<Vector2>)[a, b])
                {
                    vertices[v] = Vector3.Transform(Place(sample, corner), toMesh);
                    normals[v] = normal;
                    uvs[v] = new Vector2((corner.X - left) / across, along);
                    v++;
                }
                if (ring == 0) continue;
                // This ring's strip (p, q) and the previous ring's, two vertices per strip per ring.
                var q = v - 1;
                var p = q - 1;
                var (pBefore, qBefore) = (p - strips * 2, q - strips * 2);
                Quad(triangles, ref t, pBefore, p, qBefore, q);
            }
        }

        if (capped)
        {
            Cap(spline.SampleAtDistance(0f), top, facingBack: true, vertices, normals, uvs, triangles, ref v, ref t, toMesh, normalMatrix);
            Cap(spline.SampleAtDistance(spline.Length), top, facingBack: false, vertices, normals, uvs, triangles, ref v, ref t, toMesh, normalMatrix);
        }

        if (reuse)
        {
            mesh.MarkModified();
            return;
        }
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uvs = uvs;
        mesh.Triangles = triangles;
    }

    /// <summary>
    /// Cross-sections every <see cref="SampleSpacing"/> at most, less those that a straight run
    /// makes needless: one is left out when every corner of the section would lie within
    /// <see cref="StraightTolerance"/> of the line between the sections kept on either side, so
    /// a straight slope or an even twist costs two sections whatever its length.
    /// </summary>
    private void PlaceCrossSections(Spline spline, ReadOnlySpan<Vector2> section)
    {
        var candidates = _candidates;
        candidates.Clear();
        var count = Math.Max(2, (int)MathF.Ceiling(spline.Length / _sampleSpacing) + 1);
        for (var i = 0; i < count; i++) candidates.Add(spline.SampleAtDistance(spline.Length * i / (count - 1)));

        var reach = 0f;
        foreach (var corner in section) reach = MathF.Max(reach, MathF.Max(MathF.Abs(corner.X), MathF.Abs(corner.Y)));
        _crossSections.Clear();
        _crossSections.Add(candidates[0]);
        var kept = 0;
        for (var next = 2; next < count; next++)
        {
            if (InLine(kept, next, reach)) continue;
            kept = next - 1;
            _crossSections.Add(candidates[kept]);
        }
        _crossSections.Add(candidates[count - 1]);
    }

    /// <summary>Whether the candidates between <paramref name="from"/> and <paramref name="to"/> lie on the straight sweep between those two.</summary>
    private bool InLine(int from, int to, float reach)
    {
        var (a, b) = (_candidates[from], _candidates[to]);
        for (var i = from + 1; i < to; i++)
        {
            var c = _candidates[i];
            var f = (c.Distance - a.Distance) / (b.Distance - a.Distance);
            // The section's corners are the centre plus its right and up axes scaled: checking those three points checks them all.
            if (Vector3.Distance(Vector3.Lerp(a.Position, b.Position, f), c.Position) > StraightTolerance
                || Vector3.Distance(Vector3.Lerp(a.Right * a.Width, b.Right * b.Width, f), c.Right * c.Width) * reach > StraightTolerance
                || Vector3.Distance(Vector3.Lerp(a.Up, b.Up, f), c.Up) * reach > StraightTolerance)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The end faces between the top and the bottom, one quad below each stretch of the top
    /// (a vertical stretch has none). The start faces back along the curve, the end forwards.
    /// </summary>
    private void Cap(SplineSample sample, ReadOnlySpan<Vector2> top, bool facingBack, Vector3[] vertices, Vector3[] normals, Vector2[] uvs,
        int[] triangles, ref int v, ref int t, Matrix4x4 toMesh, Matrix4x4 normalMatrix)
    {
        var normal = Direction(facingBack ? -sample.Tangent : sample.Tangent, normalMatrix);
        var bottom = -_profile.Thickness;
        var first = v;
        foreach (var point in top)
        {
            foreach (var corner in (ReadOnlySpan<Vector2>)[point, new Vector2(point.X, bottom)])
            {
                vertices[v] = Vector3.Transform(Place(sample, corner), toMesh);
                normals[v] = normal;
                uvs[v] = new Vector2((corner.X - top[0].X) / (top[^1].X - top[0].X), (corner.Y - bottom) / _textureLength);
                v++;
            }
        }
        for (var i = 0; i < top.Length - 1; i++)
        {
            // Top and bottom of this column and the next: a quad seen clockwise from behind the start.
            int a = first + 2 * i, aBelow = a + 1, b = a + 2, bBelow = a + 3;
            if (facingBack) Quad(triangles, ref t, a, aBelow, b, bBelow, flip: true);
            else Quad(triangles, ref t, a, aBelow, b, bBelow);
        }
    }

    /// <summary>
    /// Two triangles over corners p0, p1 (one edge, from the earlier to the later cross-section or
    /// from top to bottom) and q0, q1 (the next edge): (p0, p1, q0) and (q0, p1, q1), or the other
    /// way round when flipped.
    /// </summary>
    private static void Quad(int[] triangles, ref int t, int p0, int p1, int q0, int q1, bool flip = false)
    {
        var (second, third) = flip ? (q0, p1) : (p1, q0);
        triangles[t++] = p0;
        triangles[t++] = second;
        triangles[t++] = third;
        triangles[t++] = q0;
        triangles[t++] = flip ? q1 : p1;
        triangles[t++] = flip ? p1 : q1;
    }

    private static Vector3 Place(SplineSample sample, Vector2 corner)
        => sample.Position + sample.Right * (corner.X * sample.Width) + sample.Up * corner.Y;

    private static Vector3 Direction(Vector3 direction, Matrix4x4 normalMatrix)
    {
        var turned = Vector3.TransformNormal(direction, normalMatrix);
        return turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : Vector3.UnitY;
    }
}
