using System.Collections;

namespace Nimbo.Engine;

/// <summary>
/// Handle of a running frame-stepped routine. Yield <c>null</c> to wait one frame, a
/// <see cref="WaitSeconds"/>, an <see cref="IWaitCondition"/>, another <see cref="Routine"/> to
/// wait for its end, or an <see cref="IEnumerator"/> to run it nested, up to its end.
/// A routine is itself a wait condition, so another routine can wait for it.
/// </summary>
public sealed class Routine : IWaitCondition
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component host, IEnumerator body, int startFrame)
    {
        Host = host;
        StartFrame = startFrame;
        Frames.Push(body);
    }

    public Component Host { get; }

    /// <summary>False once the routine ran to its end, was stopped or lost its host.</summary>
    public bool IsRunning { get; internal set; } = true;

    public bool KeepWaiting => IsRunning;

    /// <summary>The frame it was started in; it has taken that frame's step already.</summary>
    internal int StartFrame { get; }

    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
}
