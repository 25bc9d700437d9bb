using System.Diagnostics;
using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;

namespace Nimbo.Bench;

/// <summary>
/// The frames of one race, each timed with its main-thread bytes, the bytes of each part of the
/// frame and what Jitter2's steps in it did; room for the longest race is made at once, so
/// recording costs no garbage between frames. <see cref="Describe"/> sums the steady part.
/// </summary>
internal sealed class RaceFrames
{
    public const int MaxSeconds = 150;
    private const int MaxFrames = MaxSeconds * 60 + 60;
    private const float SteadyFrom = 5f;
    private const float SteadyBeforeEnd = 1f;

    private readonly HeadlessHost _host;
    private readonly JitterStepAllocations _jitter;
    private readonly List<double> _times = new(MaxFrames);
    private readonly List<long> _bytes = new(MaxFrames);
    private readonly long[] _partBytes = new long[MaxFrames * FrameTimings.PhaseCount];
    private readonly long[] _before = new long[FrameTimings.PhaseCount];
    private readonly List<JitterSteps> _steps = new(MaxFrames);
    private readonly Stopwatch _clock = new();

    public RaceFrames(HeadlessHost host, JitterStepAllocations jitter)
    {
        _host = host;
        _jitter = jitter;
    }

    public int Count => _times.Count;

    public IReadOnlyList<double> Times => _times;

    public void RunFrame()
    {
        var timings = _host.Context.Timings;
        ReadParts(timings, _before);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
        _host.RunFrames(1);
        _times.Add(_clock.Elapsed.TotalMilliseconds);
        _bytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        var parts = _partBytes.AsSpan((_times.Count - 1) * _before.Length, _before.Length);
        ReadParts(timings, parts);
        for (var p = 0; p < parts.Length; p++) parts[p] -= _before[p];
        _steps.Add(_jitter.TakeFrame());
    }

    /// <summary>
    /// The steady part of a race of <paramref name="raceSeconds"/> that ended with the last frame
    /// (from 5 s after its start until 1 s before its end): times, bytes split into our code and
    /// Jitter2's step (the engine's PhysicsSolve part), each part's bytes, and why Jitter allocated.
    /// </summary>
    public string Describe(float raceSeconds)
    {
        var first = Count - (int)MathF.Round(raceSeconds * 60f) + (int)(SteadyFrom * 60);
        var last = Count - (int)(SteadyBeforeEnd * 60);
        var frames = last - first;
        var bytes = _bytes.Skip(first).Take(frames).ToList();
        var parts = new long[FrameTimings.PhaseCount];
        var steps = new JitterSteps();
        for (var frame = first; frame < last; frame++)
        {
            for (var p = 0; p < parts.Length; p++) parts[p] += _partBytes[frame * parts.Length + p];
            steps.Add(_steps[frame]);
        }
        double PerFrame(long total) => (double)total / frames;
        var inJitterStep = PerFrame(parts[(int)FramePhase.PhysicsSolve]);
        var times = _times.Skip(first).Take(frames).Order().ToList();
        var figures = string.Create(CultureInfo.InvariantCulture,
            $"frame_ms_median={times[frames / 2]:F3} frame_ms_p99={times[(int)(frames * 0.99)]:F3} " +
            $"steady_bytes_per_frame={bytes.Average():F1} ours={bytes.Average() - inJitterStep:F1} in_jitter_step={inJitterStep:F1} " +
            $"steady_frames_allocating={bytes.Count(b => b > 0)}/{frames}");
        var byPart = string.Concat(Enum.GetValues<FramePhase>()
            .Where(p => parts[(int)p] > 0)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $" {p} {PerFrame(parts[(int)p]):F1}")));
        return string.Join(Environment.NewLine, figures, "  steady bytes per frame by part:" + byPart, "  jitter_step: " + steps.Describe());
    }

    private static void ReadParts(FrameTimings timings, Span<long> bytes)
    {
        for (var p = 0; p < bytes.Length; p++) bytes[p] = timings.BytesIn((FramePhase)p);
    }
}
