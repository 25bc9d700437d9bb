using System.Diagnostics;
using System.Globalization;
using Nimbo.Engine.Core;
using NimboLane.Autoplay;
using NimboLane.Flow;

namespace Nimbo.Bench;

/// <summary>
/// "race-figures [level] [--types] [--next]": whole seeded races in the headless host, played by the bot against ten
/// enemies (the first seeds whose race draws ten): game seconds per wall second over the whole
/// race, the CPU time of one frame (the headless host draws nothing) and the bytes allocated per
/// frame in steady racing (from 5 s after the start until 1 s before the end), split into our
/// code and Jitter2's step (the engine's PhysicsSolve part), with each part's share and why
/// Jitter's steps allocated (<see cref="JitterStepAllocations"/>); --types names what the steady
/// part allocates, from the runtime's allocation samples; --next measures each session's next
/// race too, which runs on the pools, trails and tables the first one grew.
/// </summary>
internal static class RaceFigures
{
    private const int Enemies = 10;
    private const int Races = 3;

    public static int Run(string[] args, TextWriter output)
    {
        var level = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        var listTypes = args.Contains("--types");
        var alsoNext = args.Contains("--next");
        var measured = 0;
        for (var seed = 0; measured < Races && seed < 200; seed++)
        {
            using var session = new RaceSession(seed, AutoplayMode.Play, level);
            var host = session.Host;
            host.RunFrames(1);
            if (!host.RunUntil(() => GameGraph.EnemyManager.Enemies.Count > 0, 5f) || GameGraph.EnemyManager.Enemies.Count != Enemies) continue;
            var sim = host.SimSeconds;
            var wall = Stopwatch.StartNew();
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            using var jitter = new JitterStepAllocations(host.Context.Physics.NativeWorld!);
            using var types = listTypes ? new RaceAllocationTypes() : null;
            var frames = new RaceFrames(host, jitter);
            while (session.Races.Count == 0 && host.SimSeconds - sim < RaceFrames.MaxSeconds)
            {
                if (types is not null) types.Listening = host.SimSeconds - sim > 8f;
                frames.RunFrame();
            }
            wall.Stop();
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
            if (session.Races.Count == 0) continue;
            var race = session.Races[0];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed={seed} level={level} enemies={race.Enemies} race_time={race.RaceTime:F2} frames={frames.Count} " +
                $"sim_per_wall={(host.SimSeconds - sim) / wall.Elapsed.TotalSeconds:F0}x " +
                $"frame_ms_mean={frames.Times.Average():F3} cpu_ms_per_frame={cpu / frames.Count:F3} ") + frames.Describe(race.RaceTime));
            measured++;
            if (types is not null)
            {
                types.Listening = false;
                // A snapshot: the runtime's listener thread may still be adding samples.
                foreach (var (type, count) in types.Samples.ToArray().OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
                    output.WriteLine($"  allocation samples: {count} {type}");
            }
            if (alsoNext) WriteNextRace(session, jitter, output);
        }
        return 0;
    }

    /// <summary>The session's next race, on the pools, trails and tables the first one grew.</summary>
    private static void WriteNextRace(RaceSession session, JitterStepAllocations jitter, TextWriter output)
    {
        var host = session.Host;
        var frames = new RaceFrames(host, jitter);
        var sim = host.SimSeconds;
        while (session.Races.Count == 1 && host.SimSeconds - sim < RaceFrames.MaxSeconds) frames.RunFrame();
        if (session.Races.Count < 2) return;
        var race = session.Races[1];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  next race: level={race.Level} enemies={race.Enemies} race_time={race.RaceTime:F2} ") + frames.Describe(race.RaceTime).Replace(Environment.NewLine, Environment.NewLine + "  ", StringComparison.Ordinal));
    }
}
