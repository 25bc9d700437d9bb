using System.Numerics;

namespace Nimbo.Engine.UI;

/// <summary>An axis-aligned rectangle with its origin at the lower left and y up, as pointer positions are given.</summary>
public readonly record struct CanvasRect(Vector2 Min, Vector2 Size)
{
    public CanvasRect(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height))
    {
    }

    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle spanned by two opposite corners in any order (a negative scale swaps them).</summary>
    public static CanvasRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        return new CanvasRect(min, Vector2.Max(a, b) - min);
    }

    /// <summary>Edges included, so a pointer on the border of two touching rectangles hits both.</summary>
    public bool Contains(Vector2 point)
        => point.X >= Min.X && point.Y >= Min.Y && point.X <= Min.X + Size.X && point.Y <= Min.Y + Size.Y;

    public CanvasRect Scaled(float factor) => new(Min * factor, Size * factor);
}
