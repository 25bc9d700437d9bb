using System.Numerics;

namespace Nimbo.Engine.Cameras;

/// <summary>Where the cameras see their follow and look-at targets; the one place that reads a target's pose.</summary>
internal static class TargetPose
{
    public static Vector3 Position(Transform target) => target.Position;

    public static Quaternion Rotation(Transform target) => target.Rotation;
}
