namespace Nimbo.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks that runs as one tween. Tweens go at its end
/// (<see cref="Append"/>), beside the last one placed (<see cref="Join"/>) or at a time
/// (<see cref="Insert"/>); each starts, reading its start value, when the timeline reaches it.
/// It is built before it first runs, and ends silently if any of its tweens' targets is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceStep> _steps = new();
    private double _length;
    private double _lastPlaced;

    internal Sequence(TweenEngine engine) : base(engine, target: null)
    {
    }

    internal override double Length => _length;

    internal override bool IsTargetGone
    {
        get
        {
            for (var i = 0; i < _steps.Count; i++)
                if (_steps[i].Tween is { IsTargetGone: true }) return true;
            return false;
        }
    }

    /// <summary>Plays <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(_length, tween);

    /// <summary>Plays <paramref name="tween"/> together with the tween placed last.</summary>
    public Sequence Join(Tween tween) => Place(_lastPlaced, tween);

    /// <summary>Plays <paramref name="tween"/> <paramref name="atTime"/> seconds after the sequence starts.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(CheckTime(atTime, nameof(atTime)), tween);

    /// <summary>Waits <paramref name="seconds"/> before whatever is appended next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        _length += CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        AddStep(new SequenceStep(_length, null, callback));
        return this;
    }

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself");
        if (tween.IsLocked || !tween.IsPlaying) throw new InvalidOperationException("Only a tween that has not run yet can join a sequence");
        if (double.IsPositiveInfinity(tween.Length)) throw new InvalidOperationException("A tween that loops forever cannot join a sequence");
        tween.Parent = this;
        var start = at + tween.Delay;
        AddStep(new SequenceStep(start, tween, null));
        _lastPlaced = at;
        _length = Math.Max(_length, start + tween.Length);
        return this;
    }

    // Kept in start order so that a frame crossing several steps plays them in time order.
    private void AddStep(SequenceStep step)
    {
        var index = _steps.Count;
        while (index > 0 && _steps[index - 1].Start > step.Start) index--;
        _steps.Insert(index, step);
    }

    private protected override void OnEnd()
    {
        foreach (var step in _steps) step.Tween?.End();
    }

    private protected override void Render(double position, bool callbacks)
    {
        for (var i = 0; i < _steps.Count && IsPlaying; i++)
        {
            var step = _steps[i];
            if (position + TimeSlack < step.Start) break;
            if (step.Tween is { } tween)
            {
                tween.Seek(Math.Max(0d, position - step.Start), callbacks);
            }
            else if (!step.Called)
            {
                step.Called = true;
                if (callbacks) Engine.Invoke(step.Callback, this);
            }
        }
    }

    private protected override void RenderEnd(bool callbacks) => Render(_length, callbacks);
}
