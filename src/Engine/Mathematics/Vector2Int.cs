using System.Globalization;
using System.Numerics;

namespace Nimbo.Engine.Mathematics;

/// <summary>A pair of whole numbers: a grid cell, a size in pixels, a range of counts. Content writes it <c>[x, y]</c>.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => new(0, 0);
    public static Vector2Int One => new(1, 1);
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Down => new(0, -1);
    public static Vector2Int Left => new(-1, 0);
    public static Vector2Int Right => new(1, 0);

    public float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>The squared length as a whole number; a long, so no pair of ints overflows it.</summary>
    public long SqrMagnitude => (long)X * X + (long)Y * Y;

    public void Deconstruct(out int x, out int y)
    {
        x = X;
        y = Y;
    }

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);

    /// <summary>Component-wise product.</summary>
    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);

    public static Vector2Int operator *(Vector2Int a, int scale) => new(a.X * scale, a.Y * scale);

    public static Vector2Int operator *(int scale, Vector2Int a) => a * scale;

    /// <summary>Component-wise division, rounding toward zero as integer division does.</summary>
    public static Vector2Int operator /(Vector2Int a, int divisor) => new(a.X / divisor, a.Y / divisor);

    /// <summary>Every pair is exactly a <see cref="Vector2"/> while its parts stay within ±2^24.</summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    /// <summary>Drops the fractions, rounding toward zero; use <see cref="RoundToInt"/> and friends to choose.</summary>
    public static explicit operator Vector2Int(Vector2 v) => new((int)v.X, (int)v.Y);

    /// <summary>Each part rounded to the nearest whole number, halves to even.</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y));

    public static Vector2Int FloorToInt(Vector2 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y));

    public static Vector2Int CeilToInt(Vector2 v) => new((int)MathF.Ceiling(v.X), (int)MathF.Ceiling(v.Y));

    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));

    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));

    /// <summary>Each part kept within the same part of <paramref name="min"/> and <paramref name="max"/>.</summary>
    public Vector2Int Clamp(Vector2Int min, Vector2Int max) => new(Math.Clamp(X, min.X, max.X), Math.Clamp(Y, min.Y, max.Y));

    /// <summary>Steps along the grid's axes between two cells.</summary>
    public static int ManhattanDistance(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).Magnitude;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
