using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Splines;

/// <summary>
/// A smooth curve through authored points, in the object's own axes: it passes through every
/// point (centripetal Catmull-Rom, so uneven spacing makes no loops or cusps and no tangents need
/// authoring), starts exactly on the first and ends exactly on the last. Samples are taken by
/// distance along the curve, or by that distance over <see cref="Length"/> (0 at the start, 1 at
/// the end); they give the point, the direction of travel, and up and right axes that follow the
/// object's +Y and each point's bank. Distances and <see cref="Length"/> are in the object's own
/// units. <see cref="SplineMesh"/> turns a spline into a track piece.
/// </summary>
public sealed class Spline : Component
{
    [Serialized] private List<SplinePoint> _points = new();

    private SplineCurve? _curve;

    /// <summary>The control points in the object's own axes. Replace them with <see cref="SetPoints(IEnumerable{SplinePoint})"/>.</summary>
    public IReadOnlyList<SplinePoint> Points => _points;

    /// <summary>Goes up whenever the points are replaced.</summary>
    public int Version { get; private set; }

    /// <summary>Length along the curve in the object's own units; 0 with fewer than two points.</summary>
    public float Length => Curve.Length;

    /// <summary>Replaces every point, each given in the object's own axes.</summary>
    public void SetPoints(IEnumerable<SplinePoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = new List<SplinePoint>(points);
        PointsChanged();
    }

    /// <summary>
    /// Replaces every point by one at each position, flat and at full width. Positions in
    /// <see cref="Space.World"/> are taken into the object's axes as it stands now, so a spline
    /// laid out in the world keeps its place there; <see cref="Space.Self"/> takes them as they are.
    /// </summary>
    public void SetPoints(IReadOnlyList<Vector3> positions, Space space)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var points = new List<SplinePoint>(positions.Count);
        for (var i = 0; i < positions.Count; i++)
            points.Add(new SplinePoint(space == Space.World ? Transform.InverseTransformPoint(positions[i]) : positions[i]));
        _points = points;
        PointsChanged();
    }

    /// <summary>
    /// The curve at <paramref name="normalizedDistance"/> of its length (clamped to 0..1), in the
    /// object's axes (<see cref="Space.Self"/>) or the world's.
    /// </summary>
    public SplineSample Sample(float normalizedDistance, Space space = Space.Self)
        => SampleAtDistance(Math.Clamp(normalizedDistance, 0f, 1f) * Length, space);

    /// <summary>The curve <paramref name="distance"/> units from its start (clamped to the curve), in the object's axes or the world's.</summary>
    public SplineSample SampleAtDistance(float distance, Space space = Space.Self)
    {
        var local = Curve.AtDistance(distance);
        return space == Space.Self ? local : ToWorld(local);
    }

    private SplineCurve Curve => _curve ??= new SplineCurve(_points);

    private void PointsChanged()
    {
        _curve = null;
        Version++;
    }

    /// <summary>Directions go through the object's scale too, then are squared up again, so a stretched spline keeps a true frame.</summary>
    private SplineSample ToWorld(SplineSample local)
    {
        var tangent = Vector3.Normalize(Transform.TransformVector(local.Tangent));
        var right = Vector3.Cross(Transform.TransformVector(local.Up), tangent);
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Transform.TransformDirection(local.Right);
        var up = Vector3.Cross(tangent, right);
        return local with { Position = Transform.TransformPoint(local.Position), Tangent = tangent, Up = up, Right = right };
    }
}
