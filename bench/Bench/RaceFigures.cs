using System.Diagnostics;
using System.Globalization;
using Nimbo.Engine.Core;
using NimboLane.Autoplay;
using NimboLane.Flow;

namespace Nimbo.Bench;

/// <summary>
/// "race-figures [level] [--types]": whole seeded races in the headless host, played by the bot against ten
/// enemies (the first seeds whose race draws ten): game seconds per wall second over the whole
/// race, the CPU time of one frame (the headless host draws nothing) and the bytes allocated per
/// frame in steady racing (from 5 s after the start until 1 s before the end), split into our
/// code and Jitter2's step (the engine's PhysicsSolve part), with each part's share and why
/// Jitter's steps allocated (<see cref="JitterStepAllocations"/>); --types names what the steady
/// part allocates, from the runtime's allocation samples.
/// </summary>
internal static class RaceFigures
{
    private const int Enemies = 10;
    private const int Races = 3;
    private const float SteadyFrom = 5f;
    private const float SteadyBeforeEnd = 1f;
    private const int MaxSeconds = 150;
    private const int MaxFrames = MaxSeconds * 60 + 60;

    public static int Run(string[] args, TextWriter output)
    {
        var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        var listTypes = args.Contains("--types");
        var measured = 0;
        for (var seed = 0; measured < Races && seed < 200; seed++)
        {
            using var session = new RaceSession(seed, AutoplayMode.Play, level);
            var host = session.Host;
            host.RunFrames(1);
            if (!host.RunUntil(() => GameGraph.EnemyManager.Enemies.Count > 0, 5f) || GameGraph.EnemyManager.Enemies.Count != Enemies) continue;
            var frameTimes = new List<double>(MaxFrames);
            var allocations = new List<long>(MaxFrames);
            var clock = new Stopwatch();
            var sim = host.SimSeconds;
            var wall = Stopwatch.StartNew();
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var timings = host.Context.Timings;
            // Room for the longest race made at once, so the figures cost no garbage between frames.
            var partBytes = new long[MaxFrames * FrameTimings.PhaseCount];
            var before = new long[FrameTimings.PhaseCount];
            var jitterFrames = new List<JitterSteps>(MaxFrames);
            using var jitter = new JitterStepAllocations(host.Context.Physics.NativeWorld!);
            using var types = listTypes ? new RaceAllocationTypes() : null;
            while (session.Races.Count == 0 && host.SimSeconds - sim < MaxSeconds)
            {
                if (types is not null) types.Listening = host.SimSeconds - sim > SteadyFrom + 3f;
                ReadParts(timings, before);
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                host.RunFrames(1);
                frameTimes.Add(clock.Elapsed.TotalMilliseconds);
                allocations.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
                var frameParts = partBytes.AsSpan((frameTimes.Count - 1) * before.Length, before.Length);
                ReadParts(timings, frameParts);
                for (var p = 0; p < before.Length; p++) frameParts[p] -= before[p];
                jitterFrames.Add(jitter.TakeFrame());
            }
            wall.Stop();
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
            if (session.Races.Count == 0) continue;
            var race = session.Races[0];
            // The race's frames run from the press to its end; the steady part leaves out the start and the finish.
            var raceFrames = (int)MathF.Round(race.RaceTime * 60f);
            var first = frameTimes.Count - raceFrames + (int)(SteadyFrom * 60);
            var last = frameTimes.Count - (int)(SteadyBeforeEnd * 60);
            var steadyBytes = allocations.Skip(first).Take(last - first).ToList();
            var steadyParts = new long[FrameTimings.PhaseCount];
            for (var frame = first; frame < last; frame++)
                for (var p = 0; p < steadyParts.Length; p++) steadyParts[p] += partBytes[frame * steadyParts.Length + p];
            var steadyJitter = new JitterSteps();
            foreach (var steps in jitterFrames.Skip(first).Take(last - first)) steadyJitter.Add(steps);
            double PerFrame(long total) => (double)total / steadyBytes.Count;
            var inJitterStep = PerFrame(steadyParts[(int)FramePhase.PhysicsSolve]);
            var steadyTimes = frameTimes.Skip(first).Take(last - first).Order().ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed={seed} level={level} enemies={race.Enemies} race_time={race.RaceTime:F2} frames={frameTimes.Count} " +
                $"sim_per_wall={(host.SimSeconds - sim) / wall.Elapsed.TotalSeconds:F0}x " +
                $"frame_ms_mean={frameTimes.Average():F3} frame_ms_median={steadyTimes[steadyTimes.Count / 2]:F3} frame_ms_p99={steadyTimes[(int)(steadyTimes.Count * 0.99)]:F3} " +
                $"cpu_ms_per_frame={cpu / frameTimes.Count:F3} " +
                $"steady_bytes_per_frame={steadyBytes.Average():F1} ours={steadyBytes.Average() - inJitterStep:F1} in_jitter_step={inJitterStep:F1} " +
                $"steady_frames_allocating={steadyBytes.Count(b => b > 0)}/{steadyBytes.Count}"));
            output.WriteLine("  steady bytes per frame by part:" + string.Concat(Enum.GetValues<FramePhase>()
                .Where(p => steadyParts[(int)p] > 0)
                .Select(p => string.Create(CultureInfo.InvariantCulture, $" {p} {PerFrame(steadyParts[(int)p]):F1}"))));
            output.WriteLine("  jitter_step: " + steadyJitter.Describe());
            measured++;
            if (types is null) continue;
            types.Listening = false;
            // A snapshot: the runtime's listener thread may still be adding samples.
            foreach (var (type, count) in types.Samples.ToArray().OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
                output.WriteLine($"  allocation samples: {count} {type}");
        }
        return 0;
    }

    private static void ReadParts(FrameTimings timings, Span<long> bytes)
    {
        for (var p = 0; p < bytes.Length; p++) bytes[p] = timings.BytesIn((FramePhase)p);
    }
}
