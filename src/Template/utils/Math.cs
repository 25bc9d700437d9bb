using System.Numerics;

namespace QEV.PrototypeTemplate.Utils;

public static class Math
{
    /// <summary>Re-maps <paramref name="t"/> from a1..a2 to b1..b2, clamped to the target range; a1 = a2 gives b1.</summary>
    public static float Map(float a1, float a2, float b1, float b2, float t)
    {
        float u = a1 == a2 ? 0f : System.Math.Clamp((t - a1) / (a2 - a1), 0f, 1f);
        return b1 + ((b2 - b1) * u);
    }

    /// <summary>Maps each axis separately with the same <paramref name="t"/>.</summary>
    public static Vector3 Map(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2, float t) =>
        new(Map(a1.X, a2.X, b1.X, b2.X, t), Map(a1.Y, a2.Y, b1.Y, b2.Y, t), Map(a1.Z, a2.Z, b1.Z, b2.Z, t));
}
