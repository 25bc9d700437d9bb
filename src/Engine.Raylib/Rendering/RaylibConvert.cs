using System.Numerics;
using Nimbo.Engine.Mathematics;
using RaylibColor = Raylib_cs.Color;

namespace Nimbo.Engine.Rendering;

/// <summary>Our values in Raylib's forms.</summary>
internal static class RaylibConvert
{
    public static RaylibColor Color(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    public static Vector4 Vector(Color color) => new(color.R, color.G, color.B, color.A);

    public static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Raylib reads matrices for column vectors, System.Numerics writes them for row vectors: the
    /// same placement is the transpose.
    /// </summary>
    public static Matrix4x4 Matrix(Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    public static byte Byte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}
