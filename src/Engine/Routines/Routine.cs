using System.Collections;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Routines;

/// <summary>
/// Handle of a running frame-stepped routine. Yield <c>null</c> to wait one frame, a
/// <see cref="WaitSeconds"/>, an <see cref="IWaitCondition"/>, another <see cref="Routine"/> to
/// wait for its end, or an <see cref="IEnumerator"/> to run it nested, up to its end.
/// A routine is itself a wait condition, so another routine can wait for it.
/// </summary>
public sealed class Routine : IWaitCondition
{
    // Most routines never nest: the stack of the frames they wait on is made on the first nesting.
    private Stack<IEnumerator>? _outer;

    internal Routine(Component host, IEnumerator body, int startFrame)
    {
        Host = host;
        Body = body;
        Begin(startFrame);
    }

    public Component Host { get; }

    /// <summary>False once the routine ran to its end, was stopped or lost its host.</summary>
    public bool IsRunning { get; internal set; }

    public bool KeepWaiting => IsRunning;

    /// <summary>The frame it was (re)started in; it has taken that frame's step already.</summary>
    internal int StartFrame { get; private set; }

    /// <summary>Its place in the scheduler's list, or −1 once out of it.</summary>
    internal int Slot { get; set; } = -1;

    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }

    /// <summary>The iterator it was started with.</summary>
    internal IEnumerator Body { get; }

    /// <summary>The innermost iterator, the one stepped next; none once the body ran out.</summary>
    internal IEnumerator? Top { get; private set; }

    /// <summary>Runs from the start of its body again, as a routine started now would.</summary>
    internal void Begin(int startFrame)
    {
        StartFrame = startFrame;
        IsRunning = true;
        Waiting = null;
        _outer?.Clear();
        Top = Body;
    }

    internal void Nest(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>()).Push(Top!);
        Top = nested;
    }

    /// <summary>The top iterator ran out: the one that nested it resumes.</summary>
    internal void Unnest() => Top = _outer is { Count: > 0 } ? _outer.Pop() : null;
}
