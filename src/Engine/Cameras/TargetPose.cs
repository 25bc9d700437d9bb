using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Cameras;

/// <summary>
/// Where the cameras see their follow and look-at targets: the drawn pose, so a camera following an
/// interpolating body moves as smoothly as the body is drawn. The one place that reads a target's pose.
/// </summary>
internal static class TargetPose
{
    public static Vector3 Position(Transform target) => target.RenderPosition;

    public static Quaternion Rotation(Transform target) => target.RenderRotation;
}
