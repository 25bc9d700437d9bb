using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Tweens of a transform's placement, each targeting the transform, so killing or completing by
/// the transform finds them. Rotations take the shortest way; single-axis moves leave the other
/// coordinates to whatever else moves them.
/// </summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration)
        => Tweens(transform).To(() => transform.Position, v => transform.Position = v, position, duration, transform);

    public static ValueTween<float> MoveXTo(this Transform transform, float x, float duration) => MoveAxisTo(transform, 0, x, duration, local: false);

    public static ValueTween<float> MoveYTo(this Transform transform, float y, float duration) => MoveAxisTo(transform, 1, y, duration, local: false);

    public static ValueTween<float> MoveZTo(this Transform transform, float z, float duration) => MoveAxisTo(transform, 2, z, duration, local: false);

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 localPosition, float duration)
        => Tweens(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration, transform);

    public static ValueTween<float> LocalMoveXTo(this Transform transform, float x, float duration) => MoveAxisTo(transform, 0, x, duration, local: true);

    public static ValueTween<float> LocalMoveYTo(this Transform transform, float y, float duration) => MoveAxisTo(transform, 1, y, duration, local: true);

    public static ValueTween<float> LocalMoveZTo(this Transform transform, float z, float duration) => MoveAxisTo(transform, 2, z, duration, local: true);

    /// <summary>Moves to a world position along an arc rising <paramref name="height"/> above the straight path at mid-progress.</summary>
    public static ValueTween<Vector3> JumpTo(this Transform transform, Vector3 position, float height, float duration)
        => Tweens(transform).To(
            () => transform.Position,
            v => transform.Position = v,
            position,
            duration,
            (a, b, t) => Vector3.Lerp(a, b, t) + Vector3.UnitY * (4f * height * t * (1f - t)),
            transform);

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration)
        => Tweens(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration, transform);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float scale, float duration)
        => transform.ScaleTo(new Vector3(scale), duration);

    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float duration)
        => Tweens(transform).To(() => transform.Rotation, v => transform.Rotation = v, rotation, duration, Quaternion.Slerp, transform);

    /// <summary>Tweens the world rotation to Euler angles in degrees, by the shortest way.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        => transform.RotateTo(Rotations.Euler(eulerDegrees), duration);

    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Quaternion localRotation, float duration)
        => Tweens(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, localRotation, duration, Quaternion.Slerp, transform);

    /// <summary>Tweens the local rotation to Euler angles in degrees, by the shortest way.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration)
        => transform.LocalRotateTo(Rotations.Euler(localEulerDegrees), duration);

    private static ValueTween<float> MoveAxisTo(Transform transform, int axis, float value, float duration, bool local)
        => Tweens(transform).To(
            () => Placement(transform, local)[axis],
            v =>
            {
                var p = Placement(transform, local);
                p[axis] = v;
                if (local) transform.LocalPosition = p;
                else transform.Position = p;
            },
            value,
            duration,
            transform);

    private static Vector3 Placement(Transform transform, bool local) => local ? transform.LocalPosition : transform.Position;

    private static TweenEngine Tweens(Transform transform)
        => transform.GameObject.Context?.Tweens ?? throw new InvalidOperationException($"{transform.Name} is a template and cannot be tweened");
}
