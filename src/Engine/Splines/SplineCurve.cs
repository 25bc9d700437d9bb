using System.Numerics;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Splines;

/// <summary>
/// The smooth curve through a spline's points, in the spline's own axes: centripetal
/// Catmull-Rom segments written as cubic Hermite pieces, with a table of arc length so that
/// samples are taken by distance. The first and last points are mirrored past the ends, so the
/// curve leaves and reaches them along their chords and two points give a straight line.
/// Distances are arc lengths measured by quadrature, and a distance is turned back into a curve
/// parameter by Newton's method, so samples an equal distance apart are equally far apart.
/// Bank and width are eased between points by a cubic that never overshoots them.
/// </summary>
internal sealed class SplineCurve
{
    /// <summary>Steps per segment in the length table, each measured by quadrature.</summary>
    private const int StepsPerSegment = 24;

    /// <summary>The smallest knot interval: coincident points give empty segments instead of infinities.</summary>
    private const float MinimumKnotInterval = 1e-4f;

    private readonly SplinePoint[] _points;
    private readonly Segment[] _segments;
    private readonly float[] _rollSlopes;
    private readonly float[] _widthSlopes;
    private readonly float[] _distances;

    public SplineCurve(IReadOnlyList<SplinePoint> points)
    {
        _points = points.ToArray();
        var count = Math.Max(_points.Length - 1, 0);
        _segments = new Segment[count];
        for (var i = 0; i < count; i++) _segments[i] = MakeSegment(i);
        _rollSlopes = Slopes(p => p.Roll);
        _widthSlopes = Slopes(p => p.Width);
        _distances = new float[count * StepsPerSegment + 1];
        for (var i = 1; i < _distances.Length; i++)
        {
            var (segment, step) = ((i - 1) / StepsPerSegment, (i - 1) % StepsPerSegment);
            _distances[i] = _distances[i - 1] + _segments[segment].ArcLength((float)step / StepsPerSegment, (float)(step + 1) / StepsPerSegment);
        }
    }

    public float Length => _distances[^1];

    public SplineSample AtDistance(float distance)
    {
        if (_points.Length == 0) return new SplineSample(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 0f, 1f, 0f);
        if (_segments.Length == 0) return Frame(_points[0].Position, Vector3.UnitZ, _points[0].Roll, _points[0].Width, 0f);

        distance = Math.Clamp(distance, 0f, Length);
        var (segment, u) = Locate(distance);
        var piece = _segments[segment];
        var derivative = piece.Derivative(u);
        var tangent = derivative.LengthSquared() > 1e-12f ? Vector3.Normalize(derivative) : piece.Fallback;
        var roll = Ease(_points, _rollSlopes, segment, u, p => p.Roll);
        var width = Ease(_points, _widthSlopes, segment, u, p => p.Width);
        return Frame(piece.Position(u), tangent, roll, width, distance);
    }

    /// <summary>
    /// The segment and its parameter at a distance: the step of the length table that holds it,
    /// then Newton's method on the arc length within that step.
    /// </summary>
    private (int Segment, float U) Locate(float distance)
    {
        var index = Array.BinarySearch(_distances, distance);
        if (index < 0) index = ~index - 1;
        index = Math.Clamp(index, 0, _distances.Length - 2);
        var span = _distances[index + 1] - _distances[index];
        var segment = index / StepsPerSegment;
        var start = (float)(index % StepsPerSegment) / StepsPerSegment;
        var end = start + 1f / StepsPerSegment;
        if (span <= 0f) return (segment, start);
        var wanted = distance - _distances[index];
        var piece = _segments[segment];
        var u = start + (end - start) * Math.Clamp(wanted / span, 0f, 1f);
        for (var i = 0; i < 3; i++)
        {
            var speed = piece.Derivative(u).Length();
            if (speed <= 1e-6f) break;
            u = Math.Clamp(u - (piece.ArcLength(start, u) - wanted) / speed, start, end);
        }
        return (segment, u);
    }

    /// <summary>
    /// Right and up from the object's up (+Y), so a flat curve stays flat and a slope pitches
    /// forward without twisting; then turned about the tangent by the bank.
    /// </summary>
    private static SplineSample Frame(Vector3 position, Vector3 tangent, float roll, float width, float distance)
    {
        var reference = MathF.Abs(tangent.Y) > 0.9999f ? new Vector3(0f, 0f, -MathF.Sign(tangent.Y)) : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(reference, tangent));
        var up = Vector3.Cross(tangent, right);
        var (sin, cos) = MathF.SinCos(roll * MathUtil.Deg2Rad);
        return new SplineSample(position, tangent, up * cos - right * sin, right * cos + up * sin, roll, width, distance);
    }

    private Segment MakeSegment(int i)
    {
        var p1 = _points[i].Position;
        var p2 = _points[i + 1].Position;
        var p0 = i > 0 ? _points[i - 1].Position : 2f * p1 - p2;
        var p3 = i + 2 < _points.Length ? _points[i + 2].Position : 2f * p2 - p1;
        float Interval(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), MinimumKnotInterval);
        var (d01, d12, d23) = (Interval(p0, p1), Interval(p1, p2), Interval(p2, p3));
        // Tangents of the non-uniform Catmull-Rom, scaled to a parameter running 0..1 over the segment.
        var m1 = ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12) * d12;
        var m2 = ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23) * d12;
        var chord = p2 - p1;
        var around = p3 - p0;
        var fallback = chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord)
            : around.LengthSquared() > 1e-12f ? Vector3.Normalize(around) : Vector3.UnitZ;
        return new Segment(2f * p1 - 2f * p2 + m1 + m2, -3f * p1 + 3f * p2 - 2f * m1 - m2, m1, p1, fallback);
    }

    /// <summary>Slopes per point that keep each eased stretch between its two values.</summary>
    private float[] Slopes(Func<SplinePoint, float> value)
    {
        var slopes = new float[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            var before = i > 0 ? value(_points[i]) - value(_points[i - 1]) : float.NaN;
            var after = i + 1 < _points.Length ? value(_points[i + 1]) - value(_points[i]) : float.NaN;
            if (float.IsNaN(before)) slopes[i] = float.IsNaN(after) ? 0f : after;
            else if (float.IsNaN(after)) slopes[i] = before;
            else if (before * after <= 0f) slopes[i] = 0f;
            else slopes[i] = MathF.CopySign(MathF.Min(MathF.Abs(0.5f * (before + after)), 3f * MathF.Min(MathF.Abs(before), MathF.Abs(after))), before);
        }
        return slopes;
    }

    private static float Ease(SplinePoint[] points, float[] slopes, int segment, float u, Func<SplinePoint, float> value)
    {
        var (a, b) = (value(points[segment]), value(points[segment + 1]));
        var (ma, mb) = (slopes[segment], slopes[segment + 1]);
        var (u2, u3) = (u * u, u * u * u);
        return (2f * u3 - 3f * u2 + 1f) * a + (u3 - 2f * u2 + u) * ma + (-2f * u3 + 3f * u2) * b + (u3 - u2) * mb;
    }

    /// <summary>One cubic piece, p(u) = ((a u + b) u + c) u + d for u in 0..1.</summary>
    private readonly record struct Segment(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Fallback)
    {
        public Vector3 Position(float u) => ((A * u + B) * u + C) * u + D;

        public Vector3 Derivative(float u) => (3f * A * u + 2f * B) * u + C;

        /// <summary>Length from <paramref name="from"/> to <paramref name="to"/> by three-point Gauss-Legendre quadrature of the speed.</summary>
        public float ArcLength(float from, float to)
        {
            const float Offset = 0.7745967f;
            var (middle, half) = ((from + to) / 2f, (to - from) / 2f);
            return half * (5f / 9f * Derivative(middle - Offset * half).Length()
                           + 8f / 9f * Derivative(middle).Length()
                           + 5f / 9f * Derivative(middle + Offset * half).Length());
        }
    }
}
