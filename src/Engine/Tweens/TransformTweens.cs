using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Tweens;

/// <summary>
/// Tweens of a transform's placement, each targeting the transform, so killing or completing by
/// the transform finds them. Rotations take the shortest way; single-axis moves leave the other
/// coordinates to whatever else moves them. Their accessors are static, so a tween makes no closure.
/// </summary>
public static class TransformTweens
{
    // Indexed by [local][axis]: one static accessor per coordinate instead of a closure over the axis.
    private static readonly Func<object, float>[][] AxisGetters =
    [
        [static t => ((Transform)t).Position.X, static t => ((Transform)t).Position.Y, static t => ((Transform)t).Position.Z],
        [static t => ((Transform)t).LocalPosition.X, static t => ((Transform)t).LocalPosition.Y, static t => ((Transform)t).LocalPosition.Z],
    ];

    private static readonly Action<object, float>[][] AxisSetters =
    [
        [static (t, v) => SetAxis((Transform)t, 0, v, local: false), static (t, v) => SetAxis((Transform)t, 1, v, local: false), static (t, v) => SetAxis((Transform)t, 2, v, local: false)],
        [static (t, v) => SetAxis((Transform)t, 0, v, local: true), static (t, v) => SetAxis((Transform)t, 1, v, local: true), static (t, v) => SetAxis((Transform)t, 2, v, local: true)],
    ];

    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration)
        => Tween(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, position, duration, Vector3.Lerp);

    public static ValueTween<float> MoveXTo(this Transform transform, float x, float duration) => MoveAxisTo(transform, 0, x, duration, local: false);

    public static ValueTween<float> MoveYTo(this Transform transform, float y, float duration) => MoveAxisTo(transform, 1, y, duration, local: false);

    public static ValueTween<float> MoveZTo(this Transform transform, float z, float duration) => MoveAxisTo(transform, 2, z, duration, local: false);

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 localPosition, float duration)
        => Tween(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, localPosition, duration, Vector3.Lerp);

    public static ValueTween<float> LocalMoveXTo(this Transform transform, float x, float duration) => MoveAxisTo(transform, 0, x, duration, local: true);

    public static ValueTween<float> LocalMoveYTo(this Transform transform, float y, float duration) => MoveAxisTo(transform, 1, y, duration, local: true);

    public static ValueTween<float> LocalMoveZTo(this Transform transform, float z, float duration) => MoveAxisTo(transform, 2, z, duration, local: true);

    /// <summary>Moves to a world position along an arc rising <paramref name="height"/> above the straight path at mid-progress.</summary>
    public static ValueTween<Vector3> JumpTo(this Transform transform, Vector3 position, float height, float duration)
        => Tween(
            transform,
            static t => ((Transform)t).Position,
            static (t, v) => ((Transform)t).Position = v,
            position,
            duration,
            (a, b, t) => Vector3.Lerp(a, b, t) + Vector3.UnitY * (4f * height * t * (1f - t)));

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration)
        => Tween(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, scale, duration, Vector3.Lerp);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float scale, float duration)
        => transform.ScaleTo(new Vector3(scale), duration);

    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float duration)
        => Tween(transform, static t => ((Transform)t).Rotation, static (t, v) => ((Transform)t).Rotation = v, rotation, duration, Quaternion.Slerp);

    /// <summary>Tweens the world rotation to Euler angles in degrees, by the shortest way.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
        => transform.RotateTo(Rotations.Euler(eulerDegrees), duration);

    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Quaternion localRotation, float duration)
        => Tween(transform, static t => ((Transform)t).LocalRotation, static (t, v) => ((Transform)t).LocalRotation = v, localRotation, duration, Quaternion.Slerp);

    /// <summary>Tweens the local rotation to Euler angles in degrees, by the shortest way.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration)
        => transform.LocalRotateTo(Rotations.Euler(localEulerDegrees), duration);

    private static ValueTween<float> MoveAxisTo(Transform transform, int axis, float value, float duration, bool local)
        => Tween(transform, AxisGetters[local ? 1 : 0][axis], AxisSetters[local ? 1 : 0][axis], value, duration, TweenEngine.LerpFloat);

    private static void SetAxis(Transform transform, int axis, float value, bool local)
    {
        var p = local ? transform.LocalPosition : transform.Position;
        p[axis] = value;
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }

    private static ValueTween<T> Tween<T>(Transform transform, Func<object, T> getter, Action<object, T> setter, T end, float duration, Func<T, T, float, T> interpolate)
        => Tweens(transform).To(transform, getter, setter, end, duration, interpolate, transform);

    private static TweenEngine Tweens(Transform transform)
        => transform.GameObject.Context?.Tweens ?? throw new InvalidOperationException($"{transform.Name} is a template and cannot be tweened");
}
