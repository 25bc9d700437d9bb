namespace Nimbo.Engine.Tweens;

/// <summary>One entry of a sequence's timeline: a tween starting at a time, or a callback due at it.</summary>
internal sealed class SequenceStep
{
    public SequenceStep(double start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    /// <summary>Seconds from the sequence's start, the tween's own delay included.</summary>
    public double Start { get; }

    public Tween? Tween { get; }
    public Action? Callback { get; }
    public bool Called { get; set; }
}
