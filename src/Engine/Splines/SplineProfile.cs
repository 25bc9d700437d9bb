using System.Numerics;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Splines;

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

    /// <summary>
    /// Writes the closed section into <paramref name="section"/>: the top from left to right, then
    /// with a thickness the bottom right and bottom left corners and the top's first point again.
    /// Returns the number of top points, or 0 with the reason the profile cannot be swept.
    /// </summary>
    internal int WriteSection(List<Vector2> section, out string? problem)
    {
        section.Clear();
        if (Points.Count > 0) section.AddRange(Points);
        else AddGenerated(section);
        var top = section.Count;
        problem = top < 2 ? "a profile needs at least two points" : null;
        for (var i = 1; i < top && problem is null; i++)
            if (section[i].X < section[i - 1].X) problem = $"profile point {i} ({section[i].X}) lies left of the one before ({section[i - 1].X}); x must not decrease";
        if (problem is null && section[top - 1].X - section[0].X <= 0f) problem = "a profile must have some width";
        if (problem is not null) return 0;
        if (Thickness > 0f)
        {
            section.Add(new Vector2(section[top - 1].X, -Thickness));
            section.Add(new Vector2(section[0].X, -Thickness));
            section.Add(section[0]);
        }
        return top;
    }

    private void AddGenerated(List<Vector2> section)
    {
        var half = Width / 2f;
        if (EdgeHeight <= 0f || EdgeWidth <= 0f)
        {
            section.Add(new Vector2(-half, 0f));
            section.Add(new Vector2(half, 0f));
            return;
        }
        var inner = half - MathF.Min(EdgeWidth, half);
        section.Add(new Vector2(-half, EdgeHeight));
        section.Add(new Vector2(-inner, EdgeHeight));
        section.Add(new Vector2(-inner, 0f));
        section.Add(new Vector2(inner, 0f));
        section.Add(new Vector2(inner, EdgeHeight));
        section.Add(new Vector2(half, EdgeHeight));
    }
}
