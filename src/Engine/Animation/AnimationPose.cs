using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Animation;

/// <summary>A local position, rotation and scale.</summary>
public readonly record struct AnimationPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static AnimationPose Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    /// <summary>Position and scale in a straight line, rotation along the shorter arc.</summary>
    public static AnimationPose Blend(in AnimationPose from, in AnimationPose to, float weight) => new(
        Vector3.Lerp(from.Position, to.Position, weight),
        Quaternion.Slerp(from.Rotation, to.Rotation, weight),
        Vector3.Lerp(from.Scale, to.Scale, weight));

    public void ApplyTo(Transform transform)
    {
        transform.LocalPosition = Position;
        transform.LocalRotation = Rotation;
        transform.LocalScale = Scale;
    }
}
