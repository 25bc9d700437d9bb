using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nimbo.Engine.Physics;

/// <summary>
/// Whether two shapes overlap, for a trigger pair: a sphere against a sphere, a box or a triangle
/// is measured directly, at a small fraction of what Jitter's general test (MPR and EPA) costs;
/// other pairs, and pairs within a hair of touching, take Jitter's own test, so a graze is read
/// exactly as the solver's narrow phase reads it.
/// </summary>
internal static class TriggerOverlap
{
    /// <summary>How near to touching the direct measure leaves the answer to Jitter's test.</summary>
    private const float Margin = 1e-3f;

    public static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        if (SphereOf(a, out var centre, out var radius)) return SphereOverlaps(centre, radius, a, b);
        if (SphereOf(b, out centre, out radius)) return SphereOverlaps(centre, radius, b, a);
        return JitterOverlaps(a, b);
    }

    private static bool SphereOverlaps(in JVector centre, float radius, RigidBodyShape sphere, RigidBodyShape other)
    {
        float distance;
        if (SphereOf(other, out var otherCentre, out var otherRadius))
        {
            distance = (centre - otherCentre).Length();
            radius += otherRadius;
        }
        else if (other is TriangleShape triangle) distance = DistanceToTriangle(centre, triangle);
        else if (BoxOf(other, out var boxCentre, out var turn, out var half)) distance = DistanceToBox(centre, boxCentre, turn, half);
        else return JitterOverlaps(sphere, other);
        if (distance < radius - Margin) return true;
        return distance <= radius + Margin && JitterOverlaps(sphere, other);
    }

    /// <summary>Jitter's own test, with the pair in the order its step puts it.</summary>
    private static bool JitterOverlaps(RigidBodyShape a, RigidBodyShape b)
    {
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        ref var first = ref a.RigidBody.Data;
        ref var second = ref b.RigidBody.Data;
        return NarrowPhase.MprEpa(a, b, first.Orientation, second.Orientation, first.Position, second.Position, out _, out _, out _, out _);
    }

    private static bool SphereOf(RigidBodyShape shape, out JVector centre, out float radius)
    {
        ref var body = ref shape.RigidBody.Data;
        switch (shape)
        {
            case SphereShape sphere:
                (centre, radius) = (body.Position, sphere.Radius);
                return true;
            case TransformedShape { OriginalShape: SphereShape inner } placed:
                centre = body.Position + JVector.Transform(placed.Translation, body.Orientation);
                radius = inner.Radius;
                return true;
            default:
                (centre, radius) = (default, 0f);
                return false;
        }
    }

    private static bool BoxOf(RigidBodyShape shape, out JVector centre, out JMatrix turn, out JVector half)
    {
        ref var body = ref shape.RigidBody.Data;
        var bodyTurn = JMatrix.CreateFromQuaternion(body.Orientation);
        switch (shape)
        {
            case BoxShape box:
                (centre, turn, half) = (body.Position, bodyTurn, box.Size * 0.5f);
                return true;
            case TransformedShape { OriginalShape: BoxShape inner } placed:
                centre = body.Position + JVector.Transform(placed.Translation, bodyTurn);
                turn = bodyTurn * placed.Transformation;
                half = inner.Size * 0.5f;
                return true;
            default:
                (centre, turn, half) = (default, default, default);
                return false;
        }
    }

    private static float DistanceToBox(in JVector point, in JVector centre, in JMatrix turn, in JVector half)
    {
        var local = JVector.TransposedTransform(point - centre, turn);
        var outside = new JVector(
            MathF.Max(MathF.Abs(local.X) - half.X, 0f),
            MathF.Max(MathF.Abs(local.Y) - half.Y, 0f),
            MathF.Max(MathF.Abs(local.Z) - half.Z, 0f));
        return outside.Length();
    }

    /// <summary>Distance from a point to a triangle, measured in the triangle's body frame.</summary>
    private static float DistanceToTriangle(in JVector point, TriangleShape shape)
    {
        ref var body = ref shape.RigidBody.Data;
        var p = JVector.ConjugatedTransform(point - body.Position, body.Orientation);
        ref readonly var triangle = ref shape.Mesh.Indices[shape.Index];
        var vertices = shape.Mesh.Vertices;
        return (p - ClosestOnTriangle(p, vertices[triangle.IndexA], vertices[triangle.IndexB], vertices[triangle.IndexC])).Length();
    }

    /// <summary>The point of triangle abc nearest to p, by the Voronoi region p lies in.</summary>
    private static JVector ClosestOnTriangle(in JVector p, in JVector a, in JVector b, in JVector c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = JVector.Dot(ab, ap);
        var d2 = JVector.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;

        var bp = p - b;
        var d3 = JVector.Dot(ab, bp);
        var d4 = JVector.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;

        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + d1 / (d1 - d3) * ab;

        var cp = p - c;
        var d5 = JVector.Dot(ab, cp);
        var d6 = JVector.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + d2 / (d2 - d6) * ac;

        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (d4 - d3) / (d4 - d3 + (d5 - d6)) * (c - b);

        var denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }
}
