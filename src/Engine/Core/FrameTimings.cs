using System.Diagnostics;

namespace Nimbo.Engine;

/// <summary>
/// Wall time of each part of the frame, summed since the last <see cref="Reset"/>: where the time
/// of a slow frame goes, for the developer panel and the benchmark report. Reading the clock
/// between the parts costs well under a microsecond a frame.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>How many parts a frame is counted in.</summary>
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];

    /// <summary>Frames run since the last reset.</summary>
    public int Frames { get; private set; }

    /// <summary>Time spent in <paramref name="phase"/> since the last reset.</summary>
    public TimeSpan this[FramePhase phase] => TimeSpan.FromSeconds(_ticks[(int)phase] / (double)Stopwatch.Frequency);

    /// <summary>Time of all phases since the last reset.</summary>
    public TimeSpan Total => TimeSpan.FromSeconds(_ticks.Sum() / (double)Stopwatch.Frequency);

    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }

    /// <summary>Adds the time from <paramref name="since"/> until now to <paramref name="phase"/>; returns now, where the next phase starts.</summary>
    internal long Mark(FramePhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - since;
        return now;
    }

    internal void EndFrame() => Frames++;
}
