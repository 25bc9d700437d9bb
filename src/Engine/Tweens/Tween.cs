using Nimbo.Engine.Core;
using Nimbo.Engine.Routines;

namespace Nimbo.Engine.Tweens;

/// <summary>
/// Handle of a tween or a sequence. It counts time from the frame after it was made, waits out
/// its delay, then plays; it ends once, by completing or by being killed, and a routine can yield
/// it to wait for that end. One whose target object is destroyed ends silently, without callbacks.
/// Settings are chained with <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween : IWaitCondition
{
    // Frame deltas summed in floating point land a hair off the authored times; within this much
    // a time counts as reached, so 0.25 s at 60 frames per second is exactly 15 frames.
    internal const double TimeSlack = 1e-5;

    private double _elapsed;
    private bool _counting;
    private bool _started;

    private protected Tween(TweenEngine engine, object? target)
    {
        Engine = engine;
        Target = target;
        Tag = target;
    }

    /// <summary>The object whose values the tween changes; none for a sequence.</summary>
    public object? Target { get; private set; }

    /// <summary>What kills and completes find it by besides its target; the target unless set.</summary>
    public object? Tag { get; internal set; }

    /// <summary>Seconds it waits before it starts and reads its start values.</summary>
    public float Delay { get; internal set; }

    public bool UsesUnscaledTime { get; internal set; }

    /// <summary>True until it completes or is killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once it reached its end (by playing or by being completed), as opposed to killed.</summary>
    public bool IsComplete { get; private set; }

    bool IWaitCondition.KeepWaiting => IsPlaying;

    internal Action? Completed { get; set; }
    internal Sequence? Parent { get; set; }
    internal int CreatedFrame { get; set; }

    /// <summary>Its engine may reuse it once it has ended (see <see cref="ValueTween{T}.SetRecyclable"/>).</summary>
    internal bool Recyclable { get; set; }

    /// <summary>Its timing is fixed once it ran or was placed in a sequence.</summary>
    internal bool IsLocked => Parent is not null || _counting || _started;

    /// <summary>Seconds of play after the delay, loops included; infinite when it loops forever.</summary>
    internal abstract double Length { get; }

    internal virtual bool IsTargetGone => Target is EngineObject { IsDestroyed: true };

    internal string Description => (Tag ?? Target)?.ToString() ?? "an untagged tween";

    private protected TweenEngine Engine { get; }

    /// <summary>Back to the state of a new tween of <paramref name="target"/>, for reuse by its engine.</summary>
    private protected void Restart(object? target)
    {
        _elapsed = 0d;
        _counting = _started = false;
        IsPlaying = true;
        IsComplete = false;
        Delay = 0f;
        UsesUnscaledTime = false;
        Completed = null;
        Parent = null;
        Recyclable = false;
        Target = Tag = target;
    }

    /// <summary>Stops it where it is, without callbacks; with <paramref name="complete"/>, completes it instead.</summary>
    public void Kill(bool complete = false) => Stop(complete, callbacks: true);

    /// <summary>Jumps to its end values and ends it; the completion callbacks run only if asked.</summary>
    public void Complete(bool withCallbacks = true) => Stop(complete: true, withCallbacks);

    internal void Stop(bool complete, bool callbacks)
    {
        if (complete) Finish(callbacks);
        else End();
    }

    internal bool Matches(object key) => key is EngineObject
        ? ReferenceEquals(Tag, key) || ReferenceEquals(Target, key)
        : Equals(Tag, key) || Equals(Target, key);

    internal void ThrowIfLocked()
    {
        if (IsLocked) throw new InvalidOperationException("A tween cannot be rearranged once it has run or joined a sequence");
    }

    internal static float CheckTime(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(name, seconds, "Times must be zero or more seconds");
        return seconds;
    }

    /// <summary>One frame of a tween outside any sequence.</summary>
    internal void Advance(float delta)
    {
        if (IsTargetGone)
        {
            End();
            return;
        }
        _counting = true;
        _elapsed += delta;
        if (_elapsed + TimeSlack < Delay) return;
        Seek(Math.Max(0d, _elapsed - Delay), callbacks: true);
    }

    /// <summary>Plays up to <paramref name="position"/> seconds after the delay, completing it when that is the end.</summary>
    internal void Seek(double position, bool callbacks)
    {
        if (!IsPlaying) return;
        if (position >= Length - TimeSlack)
        {
            Finish(callbacks);
            return;
        }
        Begin();
        Render(position, callbacks);
    }

    internal void End()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        OnEnd();
    }

    private void Finish(bool callbacks)
    {
        if (!IsPlaying) return;
        if (IsTargetGone)
        {
            End();
            return;
        }
        Begin();
        RenderEnd(callbacks);
        if (!IsPlaying) return; // a callback on the way killed it
        IsPlaying = false;
        IsComplete = true;
        if (callbacks) Engine.Invoke(Completed, this);
    }

    private void Begin()
    {
        if (_started) return;
        _started = true;
        OnBegin();
    }

    /// <summary>Called once, when the delay is over: the moment start values are read.</summary>
    private protected virtual void OnBegin()
    {
    }

    /// <summary>Called once when it is killed, so whatever it drives stops with it.</summary>
    private protected virtual void OnEnd()
    {
    }

    private protected abstract void Render(double position, bool callbacks);

    private protected abstract void RenderEnd(bool callbacks);
}
