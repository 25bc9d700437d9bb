using System.Numerics;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Splines;

/// <summary>One control point of a <see cref="Spline"/>, in the spline object's own axes.</summary>
[Serializable]
public struct SplinePoint
{
    public Vector3 Position;

    /// <summary>Bank in degrees about the direction of travel; positive lifts the right-hand edge.</summary>
    [ValueRange(-180, 180)] public float Roll;

    /// <summary>Scales the cross-section's width at this point (1 keeps the authored width).</summary>
    [ValueRange(0, 100)] public float Width;

    public SplinePoint() : this(Vector3.Zero)
    {
    }

    public SplinePoint(Vector3 position, float roll = 0f, float width = 1f)
    {
        Position = position;
        Roll = roll;
        Width = width;
    }
}
