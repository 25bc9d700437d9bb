/*
 * Samples splines directly, without meshes or physics, and compares position, length, frame, bank
 * and width with values known from geometry. Each test calls TestEngine.Create() before it makes a
 * game object, then sets points and samples. The parameter of Sample is a share of the length, not
 * of the number of points, and many of the expected numbers rest on that. Exact comparisons mark
 * values that must be returned unchanged, such as end points; the rest use tolerances.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Splines;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Splines;

public sealed class SplineSamplingTests
{
    private static Spline Make(params SplinePoint[] points)
    {
        // The object stays unmoved, so positions passed in are both its local and its world
        // positions. Calling this with no arguments gives a spline without points.
        var spline = new GameObject("spline").AddComponent<Spline>();
        spline.SetPoints(points);
        return spline;
    }

    [Fact]
    public void TheCurveStartsAndEndsExactlyOnItsEndPointsAndPassesThroughTheOnesBetween()
    {
        TestEngine.Create();
        var points = new SplinePoint[] { new(new(0f, 0f, 0f)), new(new(3f, 1f, 5f)), new(new(-2f, 0f, 12f)), new(new(0f, -4f, 30f)) };
        var spline = Make(points);

        Assert.Equal(points[0].Position, spline.Sample(0f).Position);
        Assert.Equal(points[^1].Position, spline.Sample(1f).Position);
        // A distance beyond the end is held to the last point, not carried on along the tangent.
        Assert.Equal(points[^1].Position, spline.SampleAtDistance(spline.Length + 5f).Position);
        // Every inner point lies on the curve: some sample comes within the table's resolution of it.
        var samples = Enumerable.Range(0, 2001).Select(i => spline.Sample(i / 2000f).Position).ToArray();
        foreach (var point in points[1..^1])
            Assert.True(samples.Min(s => Vector3.Distance(s, point.Position)) < 0.02f, $"the curve misses {point.Position}");
        // Samples are spaced by distance along the curve, not by segment.
        for (var i = 1; i < samples.Length; i++)
            Assert.InRange(Vector3.Distance(samples[i - 1], samples[i]) / (spline.Length / 2000f), 0.995f, 1.005f);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(7, 0.5f)]
    [InlineData(13, 0f)]
    public void LengthIsTheDistanceAlongTheCurve(int points, float lift)
    {
        TestEngine.Create();
        // Evenly spaced points on a straight line give that line exactly, whatever their number.
        var straight = Make(Enumerable.Range(0, points).Select(i => new SplinePoint(new Vector3(0f, lift * i, 5f * i))).ToArray());
        // One span fewer than points: 7 points with a lift of 0.5 give 6 · √25.25 ≈ 30.15.
        var expected = (points - 1) * MathF.Sqrt(25f + lift * lift);
        Assert.Equal(expected, straight.Length, 3);
        Assert.Equal(new Vector3(0f, lift * (points - 1), 5f * (points - 1)) / 2f, straight.Sample(0.5f).Position, new Rendering.VectorTolerance(1e-3f));

        var arc = Make(SplinePiece.QuarterCircle(points + 3));
        // A quarter of a circle of radius 20 is 10π ≈ 31.42 long. The curve only passes through
        // points on the circle, so 2% (about 0.63) is allowed.
        Assert.Equal(MathF.PI * 10f, arc.Length, 0.02f * MathF.PI * 10f);
    }

    [Fact]
    public void TheFrameFollowsTheObjectUpOnSlopesAndCurvesAndTheBankTurnsItAboutTheTangent()
    {
        TestEngine.Create();
        var tolerance = new Rendering.VectorTolerance(1e-3f);
        var slope = Make(new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, -10f, 10f)));
        var down = slope.Sample(0.5f);
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -1f, 1f)), down.Tangent, tolerance);
        // Up is square to the tangent, not the world's up: on this 45-degree descent it leans
        // forward by as much as the road falls.
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 1f, 1f)), down.Up, tolerance);
        Assert.Equal(Vector3.UnitX, down.Right, tolerance);

        // Halfway along a symmetric arc, at its middle point, the tangent is the circle's.
        var arc = Make(SplinePiece.QuarterCircle(5));
        var middle = arc.Sample(0.5f);
        var diagonal = MathF.Sqrt(0.5f);
        Assert.Equal(new Vector3(diagonal, 0f, diagonal), middle.Tangent, tolerance);
        Assert.Equal(Vector3.UnitY, middle.Up, tolerance);
        Assert.Equal(new Vector3(diagonal, 0f, -diagonal), middle.Right, tolerance);

        var banked = Make(new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, 20f), roll: 30f));
        Assert.Equal(Vector3.UnitY, banked.Sample(0f).Up, tolerance);
        var tilted = banked.Sample(1f);
        // A positive bank lifts the right-hand edge: up leans left, right rises.
        Assert.Equal(new Vector3(-0.5f, MathF.Sqrt(3f) / 2f, 0f), tilted.Up, tolerance);
        Assert.Equal(new Vector3(MathF.Sqrt(3f) / 2f, 0.5f, 0f), tilted.Right, tolerance);
        Assert.Equal(30f, tilted.Roll, 3);
        // The road runs along +Z, so its frame differs from the unturned one by the bank alone.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathUtil.Deg2Rad), tilted.Rotation, new QuaternionTolerance());
    }

    [Fact]
    public void BankAndWidthEaseBetweenPointsWithoutPassingThem()
    {
        TestEngine.Create();
        // Points lie 10 apart on a straight line of length 30, so sample i of 300 is at distance i
        // / 10 and sample 100 falls on the second point.
        var spline = Make(
            new SplinePoint(Vector3.Zero, roll: 0f, width: 1f),
            new SplinePoint(new Vector3(0f, 0f, 10f), roll: 20f, width: 2f),
            new SplinePoint(new Vector3(0f, 0f, 20f), roll: 20f, width: 0.5f),
            new SplinePoint(new Vector3(0f, 0f, 30f), roll: -10f, width: 1f));
        var samples = Enumerable.Range(0, 301).Select(i => spline.Sample(i / 300f)).ToArray();

        Assert.All(samples, s => Assert.InRange(s.Roll, -10.001f, 20.001f));
        Assert.All(samples, s => Assert.InRange(s.Width, 0.4999f, 2.0001f));
        // Both ends of this stretch have a roll of 20, so it must stay there. A Catmull-Rom curve
        // through 0, 20, 20, -10 would swell to about 23.1 in the middle.
        Assert.All(samples.Where(s => s.Distance is > 10f and < 20f), s => Assert.Equal(20f, s.Roll, 3));
        Assert.Equal(20f, samples[100].Roll, 3);
        Assert.Equal(2f, samples[100].Width, 3);
        Assert.Equal(-10f, samples[^1].Roll, 3);
        Assert.Equal(1f, samples[^1].Width, 3);
    }

    [Fact]
    public void PointsSetInWorldSpaceKeepTheirWorldPlaceAndSamplesComeInEitherSpace()
    {
        TestEngine.Create();
        var platform = new GameObject("platform");
        platform.Transform.Position = new Vector3(5f, 2f, -30f);
        platform.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var spline = platform.AddComponent<Spline>();
        // Read before the points are set, as one call must raise it by exactly one.
        var version = spline.Version;

        // As a straight-spline editor tool lays one out: points at world (0, 0, i × spacing).
        spline.SetPoints(Enumerable.Range(0, 4).Select(i => new Vector3(0f, 0f, i * 10f)).ToArray(), Space.World);

        var tolerance = new Rendering.VectorTolerance(1e-3f);
        Assert.Equal(version + 1, spline.Version);
        // Points are stored in the platform's own space, so world positions are converted on the
        // way in; the next check converts them back.
        Assert.Equal(platform.Transform.InverseTransformPoint(new Vector3(0f, 0f, 20f)), spline.Points[2].Position, tolerance);
        Assert.Equal(new Vector3(0f, 0f, 20f), platform.Transform.TransformPoint(spline.Points[2].Position), tolerance);
        Assert.Equal((0f, 1f), (spline.Points[2].Roll, spline.Points[2].Width));
        Assert.Equal(new Vector3(0f, 0f, 15f), spline.Sample(0.5f, Space.World).Position, tolerance);
        Assert.Equal(Vector3.UnitZ, spline.Sample(0.5f, Space.World).Tangent, tolerance);
        // The platform is turned 90 degrees about Y, so the world's +Z is -X in its own axes.
        Assert.Equal(-Vector3.UnitX, spline.Sample(0.5f).Tangent, tolerance);

        spline.SetPoints([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 8f)], Space.Self);
        // Points given in the object's own space are stored as they are, so no tolerance is
        // needed.
        Assert.Equal(new Vector3(0f, 0f, 8f), spline.Points[1].Position);
        Assert.Equal(8f, spline.Length, 4);
    }

    [Fact]
    public void ASplineOfOnePointOrNoneHasNoLengthAndSamplesAtItsPoint()
    {
        TestEngine.Create();
        var spline = Make();
        // With no points at all, sampling still returns a usable frame at the origin instead of
        // throwing.
        Assert.Equal((0f, Vector3.Zero, Vector3.UnitY), (spline.Length, spline.Sample(0.5f).Position, spline.Sample(0.5f).Up));

        spline.SetPoints([new SplinePoint(new Vector3(1f, 2f, 3f), roll: 15f)]);
        var only = spline.Sample(1f);
        // With a single point the parameter has no effect on the position, and the point's roll is
        // kept.
        Assert.Equal((0f, new Vector3(1f, 2f, 3f), 15f), (spline.Length, only.Position, only.Roll));
        Assert.Throws<ArgumentNullException>(() => spline.SetPoints((IEnumerable<SplinePoint>)null!));
    }

    private sealed class QuaternionTolerance : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
        /// accepts rotations up to about half a degree apart.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;
        /// <summary>
        /// Values that count as equal must share a hash, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
