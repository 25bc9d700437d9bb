using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Tweens;

/// <summary>
/// Runs the tweens of one engine once per frame, after the routines. A tween made during a frame
/// first moves on the next one. Kills and completes find tweens by tag or target; tweens inside
/// a sequence belong to it and are found only through it.
/// </summary>
public sealed class TweenEngine
{
    internal static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;

    private readonly GameClock _clock;
    private readonly Action<Exception, string> _reportError;
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<Type, Stack<Tween>> _spare = new();
    private Predicate<Tween>? _retire;

    internal TweenEngine(GameClock clock, Action<Exception, string> reportError)
    {
        _clock = clock;
        _reportError = reportError;
    }

    /// <summary>Tweens and sequences still playing, not counting those inside sequences.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var tween in _tweens)
                if (IsRunning(tween)) n++;
            return n;
        }
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
        => To(getter, setter, end, duration, LerpFloat, target);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null)
        => To(getter, setter, end, duration, Vector2.Lerp, target);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null)
        => To(getter, setter, end, duration, Vector3.Lerp, target);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null)
        => To(getter, setter, end, duration, Color.Lerp, target);

    /// <summary>
    /// A tween of any value; <paramref name="interpolate"/> gets the eased progress, which the back
    /// eases take below 0 and above 1. A destroyed <paramref name="target"/> ends the tween silently.
    /// </summary>
    public ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Make(getter, static g => ((Func<T>)g)(), setter, static (s, v) => ((Action<T>)s)(v), end, duration, interpolate, target);
    }

    /// <summary>A tween of a value of <paramref name="owner"/> through accessors handed the owner, so one static lambda serves every tween of its kind.</summary>
    internal ValueTween<T> To<T>(object owner, Func<object, T> getter, Action<object, T> setter, T end, float duration, Func<T, T, float, T> interpolate, object? target)
        => Make(owner, getter, owner, setter, end, duration, interpolate, target);

    /// <summary>An empty sequence; with only a delay and a completion callback it is a delayed call.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Stops the tweens found by tag or target where they are; with <paramref name="complete"/> completes them instead.</summary>
    public int Kill(object tagOrTarget, bool complete = false) => Stop(tagOrTarget, complete, callbacks: true);

    /// <summary>Jumps the tweens found by tag or target to their end values; their callbacks run only if asked.</summary>
    public int Complete(object tagOrTarget, bool withCallbacks = true) => Stop(tagOrTarget, complete: true, withCallbacks);

    public void KillAll()
    {
        foreach (var tween in _tweens) tween.End();
    }

    public bool IsTweening(object tagOrTarget)
    {
        ArgumentNullException.ThrowIfNull(tagOrTarget);
        foreach (var tween in _tweens)
            if (IsRunning(tween) && tween.Matches(tagOrTarget)) return true;
        return false;
    }

    internal void Update()
    {
        var frame = _clock.FrameCount;
        // Tweens started by callbacks during this loop land past this count and wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunning(tween) || tween.CreatedFrame == frame) continue;
            try
            {
                tween.Advance(tween.UsesUnscaledTime ? _clock.UnscaledDeltaTime : _clock.DeltaTime);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                tween.End();
                _reportError(e, $"tween of {tween.Description}");
            }
        }
        _tweens.RemoveAll(_retire ??= Retire);
    }

    internal void Invoke(Action? callback, Tween tween)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            _reportError(e, $"tween callback of {tween.Description}");
        }
    }

    private static bool IsRunning(Tween tween) => tween.IsPlaying && tween.Parent is null;

    /// <summary>A recyclable tween made again from an ended one of its kind, or a new one.</summary>
    private ValueTween<T> Make<T>(
        object getterState, Func<object, T> getter, object setterState, Action<object, T> setter,
        T end, float duration, Func<T, T, float, T> interpolate, object? target)
    {
        var tween = _spare.TryGetValue(typeof(ValueTween<T>), out var spare) && spare.TryPop(out var ended)
            ? ((ValueTween<T>)ended).Reuse(getterState, getter, setterState, setter, end, duration, interpolate, target)
            : new ValueTween<T>(this, getterState, getter, setterState, setter, end, duration, interpolate, target);
        return Register(tween);
    }

    /// <summary>Leaves the list once it stopped running; an ended recyclable one is kept for reuse (one inside a sequence belongs to it).</summary>
    private bool Retire(Tween tween)
    {
        if (IsRunning(tween)) return false;
        if (tween is { Recyclable: true, IsPlaying: false, Parent: null })
        {
            var type = tween.GetType();
            if (!_spare.TryGetValue(type, out var spare)) _spare[type] = spare = new Stack<Tween>();
            spare.Push(tween);
        }
        return true;
    }

    private T Register<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = _clock.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    private int Stop(object tagOrTarget, bool complete, bool callbacks)
    {
        ArgumentNullException.ThrowIfNull(tagOrTarget);
        // Callbacks may start tweens; only those found when the call began are stopped.
        var count = _tweens.Count;
        var stopped = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunning(tween) || !tween.Matches(tagOrTarget)) continue;
            tween.Stop(complete, callbacks);
            stopped++;
        }
        return stopped;
    }
}
