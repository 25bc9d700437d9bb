using System.Numerics;

namespace Nimbo.Engine.Animation;

/// <summary>A joint's local pose at a time of its clip. The rotation is authored as Euler degrees.</summary>
[Serializable]
public sealed class AnimationKey
{
    public float Time;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;

    internal AnimationPose Pose => new(Position, Rotation, Scale);
}
