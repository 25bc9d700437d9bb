using System.Numerics;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Splines;

/// <summary>
/// Where a spline runs at one distance along it: the point, the unit direction of travel, the
/// banked unit up and right axes (right = up × forward, as the world's +X = +Y × +Z), the bank in
/// degrees, the width scale and the distance from the start.
/// </summary>
public readonly record struct SplineSample(
    Vector3 Position, Vector3 Tangent, Vector3 Up, Vector3 Right, float Roll, float Width, float Distance)
{
    /// <summary>The rotation whose forward is the tangent and whose up is the banked up.</summary>
    public Quaternion Rotation => Rotations.LookRotation(Tangent, Up);
}
