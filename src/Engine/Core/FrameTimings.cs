using System.Diagnostics;

namespace Nimbo.Engine.Core;

/// <summary>
/// Wall time and main-thread allocation of each part of the frame, summed since the last
/// <see cref="Reset"/>: where the time and the garbage of a frame come from, for the developer
/// panel and the benchmark report. Reading the clock and the allocation counter between the parts
/// costs well under a microsecond a frame.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>How many parts a frame is counted in.</summary>
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private long _bytesAtMark;

    /// <summary>Frames run since the last reset.</summary>
    public int Frames { get; private set; }

    /// <summary>Time spent in <paramref name="phase"/> since the last reset.</summary>
    public TimeSpan this[FramePhase phase] => TimeSpan.FromSeconds(_ticks[(int)phase] / (double)Stopwatch.Frequency);

    /// <summary>Bytes the thread running the frames allocated in <paramref name="phase"/> since the last reset.</summary>
    public long BytesIn(FramePhase phase) => _bytes[(int)phase];

    /// <summary>Time of all phases since the last reset.</summary>
    public TimeSpan Total => TimeSpan.FromSeconds(_ticks.Sum() / (double)Stopwatch.Frequency);

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Frames = 0;
    }

    /// <summary>The frame begins: returns now, where its first part starts.</summary>
    internal long BeginFrame()
    {
        _bytesAtMark = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time from <paramref name="since"/> until now to <paramref name="phase"/>; returns now, where the next phase starts.</summary>
    internal long Mark(FramePhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)phase] += now - since;
        _bytes[(int)phase] += bytes - _bytesAtMark;
        _bytesAtMark = bytes;
        return now;
    }

    internal void EndFrame() => Frames++;
}
