using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Makes the built-in meshes as CPU arrays, centred on the origin, with outward normals, texture
/// coordinates and clockwise fronts. Each call makes a new mesh; renderers share one per engine
/// through <see cref="PrimitiveMeshes"/>.
/// </summary>
public static class Primitives
{
    public const int RoundSegments = 32;
    public const int SphereRings = 16;

    /// <summary>One ring of a surface of revolution about Y: its radius, height and the normal's radial and vertical parts.</summary>
    private readonly record struct Ring(float Radius, float Y, float NormalRadial, float NormalY, float V);

    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => CreateBox(),
        PrimitiveShape.Sphere => CreateSphere(),
        PrimitiveShape.Cylinder => CreateCylinder(),
        PrimitiveShape.Capsule => CreateCapsule(),
        PrimitiveShape.Plane => CreatePlane(),
        PrimitiveShape.Quad => CreateQuad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape"),
    };

    public static Mesh CreateBox()
    {
        var builder = new MeshBuilder();
        Span<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in faces)
        {
            // Seen from the front, looking along −normal: up is +Y (or +Z for the top and bottom faces).
            var up = MathF.Abs(normal.Y) > 0f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -normal);
            int Corner(float u, float v) => builder.Add((normal + right * u + up * v) * 0.5f, normal, new Vector2((u + 1f) * 0.5f, (v + 1f) * 0.5f));
            builder.Quad(Corner(-1, -1), Corner(-1, 1), Corner(1, 1), Corner(1, -1));
        }
        return builder.Build("Box");
    }

    public static Mesh CreateSphere(int segments = RoundSegments, int rings = SphereRings)
    {
        var profile = new Ring[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            var theta = MathF.PI * j / rings;
            var (sin, cos) = (j == rings ? 0f : MathF.Sin(theta), MathF.Cos(theta));
            profile[j] = new Ring(0.5f * sin, 0.5f * cos, sin, cos, 1f - (float)j / rings);
        }
        var builder = new MeshBuilder();
        Lathe(builder, profile, segments);
        return builder.Build("Sphere");
    }

    public static Mesh CreateCylinder(int segments = RoundSegments)
    {
        var builder = new MeshBuilder();
        Lathe(builder, [new Ring(0.5f, 1f, 1f, 0f, 1f), new Ring(0.5f, -1f, 1f, 0f, 0f)], segments);
        Cap(builder, 1f, segments);
        Cap(builder, -1f, segments);
        return builder.Build("Cylinder");
    }

    public static Mesh CreateCapsule(int segments = RoundSegments, int rings = SphereRings)
    {
        // A sphere cut at its equator, the halves pulled 0.5 apart; the equator ring is doubled to make the side.
        var half = rings / 2;
        var profile = new List<Ring>();
        for (var j = 0; j <= rings; j++)
        {
            var theta = MathF.PI * j / rings;
            var (sin, cos) = (j == rings ? 0f : MathF.Sin(theta), j * 2 == rings ? 0f : MathF.Cos(theta));
            var v = 1f - (float)j / rings;
            if (j <= half) profile.Add(new Ring(0.5f * sin, 0.5f * cos + 0.5f, sin, cos, v));
            if (j >= half) profile.Add(new Ring(0.5f * sin, 0.5f * cos - 0.5f, sin, cos, v));
        }
        var builder = new MeshBuilder();
        Lathe(builder, profile.ToArray(), segments);
        return builder.Build("Capsule");
    }

    public static Mesh CreatePlane(int squares = 10, float size = 10f)
    {
        var builder = new MeshBuilder();
        for (var k = 0; k <= squares; k++)
            for (var i = 0; i <= squares; i++)
            {
                var uv = new Vector2((float)i / squares, (float)k / squares);
                builder.Add(new Vector3((uv.X - 0.5f) * size, 0f, (uv.Y - 0.5f) * size), Vector3.UnitY, uv);
            }
        // Seen from above X is to the right and Z up: corners bottom-left, top-left, top-right, bottom-right.
        var columns = squares + 1;
        for (var k = 0; k < squares; k++)
            for (var i = 0; i < squares; i++)
            {
                var bottomLeft = k * columns + i;
                builder.Quad(bottomLeft, bottomLeft + columns, bottomLeft + columns + 1, bottomLeft + 1);
            }
        return builder.Build("Plane");
    }

    public static Mesh CreateQuad()
    {
        var builder = new MeshBuilder();
        var normal = -Vector3.UnitZ;
        int Corner(float u, float v) => builder.Add(new Vector3(u - 0.5f, v - 0.5f, 0f), normal, new Vector2(u, v));
        builder.Quad(Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0));
        return builder.Build("Quad");
    }

    /// <summary>
    /// A surface of revolution, rings from the top down. Seen from outside, the angle grows to the
    /// right, so each band's corners run top-left, top-right, bottom-right, bottom-left. Bands
    /// touching a pole (radius 0) keep only their one real triangle.
    /// </summary>
    private static void Lathe(MeshBuilder builder, Ring[] profile, int segments)
    {
        var first = -1;
        foreach (var ring in profile)
            for (var i = 0; i <= segments; i++)
            {
                var phi = MathF.Tau * i / segments;
                var (cos, sin) = (MathF.Cos(phi), MathF.Sin(phi));
                var index = builder.Add(new Vector3(ring.Radius * cos, ring.Y, ring.Radius * sin),
                    Vector3.Normalize(new Vector3(ring.NormalRadial * cos, ring.NormalY, ring.NormalRadial * sin)),
                    new Vector2((float)i / segments, ring.V));
                if (first < 0) first = index;
            }
        var stride = segments + 1;
        for (var j = 0; j + 1 < profile.Length; j++)
            for (var i = 0; i < segments; i++)
            {
                var topLeft = first + j * stride + i;
                var (topRight, bottomRight, bottomLeft) = (topLeft + 1, topLeft + stride + 1, topLeft + stride);
                if (profile[j].Radius > 0f) builder.Triangle(topLeft, topRight, bottomRight);
                if (profile[j + 1].Radius > 0f) builder.Triangle(topLeft, bottomRight, bottomLeft);
            }
    }

    /// <summary>A flat disc closing a cylinder at height <paramref name="y"/>, facing away from the middle.</summary>
    private static void Cap(MeshBuilder builder, float y, int segments)
    {
        var normal = new Vector3(0f, MathF.Sign(y), 0f);
        var center = builder.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var phi = MathF.Tau * i / segments;
            var (cos, sin) = (MathF.Cos(phi), MathF.Sin(phi));
            builder.Add(new Vector3(0.5f * cos, y, 0.5f * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        // The angle turns counter-clockwise seen from above and clockwise seen from below.
        for (var i = 0; i < segments; i++)
        {
            var (a, b) = (center + 1 + i, center + 2 + i);
            if (y > 0f) builder.Triangle(center, b, a);
            else builder.Triangle(center, a, b);
        }
    }
}
