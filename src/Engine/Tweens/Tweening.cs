/*
 * Forwards each call to the tween engine of the current engine context and holds no state of its
 * own, so game code can start, find and end tweens without passing an engine around.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Tweens;

/// <summary>The tweens of the engine running on this thread; see <see cref="TweenEngine"/>.</summary>
public static class Tweening
{
    /// <summary>
    /// Looked up on every use, not cached, so calls follow whichever engine is current; there is no
    /// HasCurrent test, so one must be.
    /// </summary>
    private static TweenEngine Engine => EngineContext.Current.Tweens;

    public static int RunningCount => Engine.RunningCount;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
        => Engine.To(getter, setter, end, duration, target);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null)
        => Engine.To(getter, setter, end, duration, target);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null)
        => Engine.To(getter, setter, end, duration, target);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null)
        => Engine.To(getter, setter, end, duration, target);

    /// <summary>
    /// The interpolator gets eased progress, which a back ease can push past 1; at a pass's ends it
    /// is skipped and the exact start or end value is set.
    /// </summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, object? target = null)
        => Engine.To(getter, setter, end, duration, interpolate, target);

    public static Sequence Sequence() => Engine.Sequence();

    public static int Kill(object tagOrTarget, bool complete = false) => Engine.Kill(tagOrTarget, complete);

    /// <summary>
    /// An endless tween lands as after one forward pass, on its end value; a yo-yo of 2 loops lands
    /// back on its start.
    /// </summary>
    public static int Complete(object tagOrTarget, bool withCallbacks = true) => Engine.Complete(tagOrTarget, withCallbacks);

    public static void KillAll() => Engine.KillAll();

    public static bool IsTweening(object tagOrTarget) => Engine.IsTweening(tagOrTarget);
}
