using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Splines;

namespace Nimbo.Engine.Tests.Splines;

using Physics = Nimbo.Engine.Physics.Physics;

/// <summary>A track piece as a chunk child carries one: a spline, a renderer, a collider and the mesh between them.</summary>
internal static class SplinePiece
{
    public static SplineMesh Create(string name, SplinePoint[] points, SplineProfile? profile = null, float spacing = 1f)
    {
        var piece = new GameObject(name);
        piece.AddComponent<Spline>().SetPoints(points);
        piece.AddComponent<MeshRenderer>();
        piece.AddComponent<MeshCollider>();
        var splineMesh = piece.AddComponent<SplineMesh>();
        if (profile is not null) splineMesh.Profile = profile;
        splineMesh.SampleSpacing = spacing;
        Assert.True(splineMesh.Rebuild());
        return splineMesh;
    }

    public static SplinePoint[] Straight(Vector3 from, Vector3 to, int count = 2, float roll = 0f)
        => Enumerable.Range(0, count).Select(i => new SplinePoint(Vector3.Lerp(from, to, i / (count - 1f)), roll)).ToArray();

    /// <summary>A flat quarter circle of radius 20 from the origin, turning right.</summary>
    public static SplinePoint[] QuarterCircle(int count = 9)
        => Enumerable.Range(0, count).Select(i =>
        {
            var angle = MathF.PI / 2f * i / (count - 1);
            return new SplinePoint(new Vector3(20f - 20f * MathF.Cos(angle), 0f, 20f * MathF.Sin(angle)));
        }).ToArray();

    /// <summary>The height where a ray straight down from high above meets this collider, or null.</summary>
    public static float? HeightBelow(Vector3 point, Collider collider)
    {
        var hits = Physics.RaycastAll(point with { Y = point.Y + 50f }, -Vector3.UnitY, 100f);
        foreach (var hit in hits)
            if (ReferenceEquals(hit.Collider, collider)) return hit.Point.Y;
        return null;
    }
}
