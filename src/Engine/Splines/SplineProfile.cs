using System.Numerics;
using Nimbo.Engine.Content;

namespace Nimbo.Engine;

/// <summary>
/// The cross-section a <see cref="SplineMesh"/> sweeps along its spline, in units across (x, to
/// the right) and up (y) from the curve. The top runs from left to right: the authored
/// <see cref="Points"/> when given, otherwise a flat road <see cref="Width"/> wide with, when
/// <see cref="EdgeHeight"/> is above 0, a raised edge <see cref="EdgeWidth"/> wide along each side.
/// Below the top the section is closed by sides and a flat bottom <see cref="Thickness"/> under
/// the curve; a thickness of 0 builds the top alone.
/// </summary>
[Serializable]
public sealed class SplineProfile
{
    [ValueRange(0.01, 1000)] public float Width = 10f;
    [ValueRange(0, 100)] public float Thickness = 0.5f;
    [ValueRange(0, 100)] public float EdgeHeight;
    [ValueRange(0, 100)] public float EdgeWidth = 0.5f;

    /// <summary>A top of its own, left to right: x never decreases along it (a curb's face is two points of one x); at least two points.</summary>
    public List<Vector2> Points = new();

    /// <summary>The top line from left to right, or null with the reason it cannot be swept.</summary>
    internal Vector2[]? TopLine(out string? problem)
    {
        var top = Points.Count > 0 ? Points.ToArray() : Generated();
        problem = null;
        if (top.Length < 2) problem = "a profile needs at least two points";
        for (var i = 1; i < top.Length && problem is null; i++)
            if (top[i].X < top[i - 1].X) problem = $"profile point {i} ({top[i].X}) lies left of the one before ({top[i - 1].X}); x must not decrease";
        if (problem is null && top[^1].X - top[0].X <= 0f) problem = "a profile must have some width";
        return problem is null ? top : null;
    }

    private Vector2[] Generated()
    {
        var half = Width / 2f;
        if (EdgeHeight <= 0f || EdgeWidth <= 0f) return [new(-half, 0f), new(half, 0f)];
        var inner = half - MathF.Min(EdgeWidth, half);
        return
        [
            new(-half, EdgeHeight), new(-inner, EdgeHeight), new(-inner, 0f),
            new(inner, 0f), new(inner, EdgeHeight), new(half, EdgeHeight),
        ];
    }
}
