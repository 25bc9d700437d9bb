/*
 * Runs the benchmarks one after another and prints their tables, then a closing list of figures
 * with baselines and aims. Run drives it all: scaling races, track lengths and level builds print
 * a row as soon as it is measured, while resets, the heap series, event encoding, the save and
 * start-ups are collected first and printed afterwards. The 10-enemy race and the 5-chunk build
 * are kept in dictionaries and read again for the closing list, so tables and figures describe the
 * same runs. Drawing is measured last, and only with a display.
 */
using System.Globalization;
using Nimbo.Engine.Core;
using NimboLane.Flow;
using QEV.Kit.EventKit;

namespace Nimbo.Bench.Report;

/// <summary>
/// The whole-game figures, each side by side with its baseline in the same run: the seeded race
/// against a bare Jitter2 world running the same race (<see cref="BareRace"/>), the headless frame,
/// the reset frame, main-thread bytes per frame and the heap over
/// back-to-back races, start-up, level build, event encoding and a save; then how the frame, the
/// step and the level build grow with the enemies and the track's length. The draw figures need a display (<see cref="DrawRun"/>).
/// </summary>
internal static class PerformanceReport
{
    private const int MeasuredFrames = 600;
    private const int RaceRepeats = 5;
    /// <summary>
    /// Must be at least 2, since the second heap sample is read without a check.
    /// </summary>
    private const int Races = 200;
    private const int StartupRuns = 5;
    private const int Resets = 10;
    /// <summary>
    /// Must contain 10: the phase table and the closing figures look up races[10] and would throw
    /// without it.
    /// </summary>
    private static readonly int[] EnemyCounts = [0, 5, 10, 20, 50];
    /// <summary>
    /// Must contain 5, which the level build figure looks up in builds.
    /// </summary>
    private static readonly int[] ChunkCounts = [3, 5, 10, 30];
    /// <summary>
    /// The caption printed above this table spells these counts out, so change both together.
    /// </summary>
    private static readonly int[] RaceChunkCounts = [3, 10, 30];

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Refuses any argument before measuring, so a mistyped command ends at once with exit code
        // 2 instead of after a full run.
        if (args.Length > 0)
        {
            error.WriteLine($"error: report takes no options, got '{args[0]}'");
            return 2;
        }
        // An unset and an empty DISPLAY both mean headless; the result picks the start-up mode and
        // whether drawing is measured.
        var windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // The first race pays for the JIT; it is not reported.
        RaceRun.Measure(10, MeasuredFrames);

        output.WriteLine("Scaling: a seeded race of the game scene (one press), up to " + MeasuredFrames + " frames once under way");
        output.WriteLine($"{"enemies",8}{"bodies",8}{"awake",10}{"frames",8}{"frame ms",10}{"worst ms",10}{"B/frame",10}{"ours sim/wall",15}{"bare step ms",14}{"bare sim/wall",15}{"ours/bare",11}");
        var races = new Dictionary<int, RaceRun>();
        foreach (var enemies in EnemyCounts)
        {
            var run = races[enemies] = MedianRace(enemies);
            // Both speeds are simulated seconds per wall second, so bare divided by ours tells how
            // many times slower the engine is: 3000 against 2500 gives 1.20. Bytes are divided by
            // the frames actually run, which can be fewer than asked for.
            output.WriteLine(F($"{enemies,8}{run.Bodies,8}{$"{run.AwakeBodies.Ours}/{run.AwakeBodies.Bare}",10}{run.Frames,8}{run.FrameMs,10:F3}{run.WorstFrameMs,10:F3}{(double)run.Bytes / run.Frames,10:F0}{run.OursSimPerWall,15:F0}{run.StepMs,14:F3}{run.BareSimPerWall,15:F0}{run.BareSimPerWall / run.OursSimPerWall,11:F2}"));
        }

        WritePhases(output, races[10]);

        output.WriteLine();
        output.WriteLine("The same race, 10 enemies, on tracks of 3, 10 and 30 chunks (start and finish included)");
        output.WriteLine($"{"chunks",8}{"bodies",8}{"frames",8}{"frame ms",10}{"worst ms",10}{"bare step ms",14}{"ours/bare",11}");
        foreach (var chunks in RaceChunkCounts)
        {
            var run = MedianRace(10, chunks);
            output.WriteLine(F($"{chunks,8}{run.Bodies,8}{run.Frames,8}{run.FrameMs,10:F3}{run.WorstFrameMs,10:F3}{run.StepMs,14:F3}{run.BareSimPerWall / run.OursSimPerWall,11:F2}"));
        }

        output.WriteLine();
        output.WriteLine("Level build of shipped chunks (build, destroy, one frame) against the frame alone");
        output.WriteLine($"{"chunks",8}{"build ms",12}{"frame ms",12}{"KB/build",12}");
        var builds = new Dictionary<int, (Measure.Cost Build, Measure.Cost Frame)>();
        foreach (var chunks in ChunkCounts)
        {
            // Long tracks get 10 builds instead of 30 to bound the run time; the frame-alone
            // baseline repeats ten times as often, so 100 or 300 frames.
            var (build, frame) = builds[chunks] = LevelBuildRun.Measure(chunks, iterations: chunks >= 30 ? 10 : 30);
            output.WriteLine(F($"{chunks,8}{build.MeanMs,12:F2}{frame.MeanMs,12:F3}{build.BytesPerOp / 1024,12:F0}"));
        }

        var resets = ResetRun.Measure(Resets);
        var series = RaceSeries.HeapPerRace(Races, enemies: 10);
        var heap = series.Select(r => r.Heap).ToArray();
        // The offline backlog keeps each race's two events until it is full; from then on nothing should grow.
        var full = Array.FindIndex(series, r => r.Backlog >= EventSender.MaximumNumberOfEventsPersisted) + 1;
        var events = EventBatchBenchmark.SampleEvents(300);
        var encode = Measure.Repeat(() => Event.ToJson(events), warmUp: 20, iterations: 200);
        var save = MeasureSave();
        // ToArray runs the start-ups here, once; left lazy, each of the two medians below would
        // start the game all over again.
        var startups = Enumerable.Range(0, StartupRuns).Select(_ => StartupRun.Once(windowed)).ToArray();

        output.WriteLine();
        output.WriteLine("Heap after a full collection at the end of each race, 10 enemies, " + Races + " races back to back (KB)");
        foreach (var race in new[] { 1, 2, 10, 50, 100, 150, 175, 200 }.Where(r => r <= Races))
            output.Write(F($"  #{race}: {heap[race - 1] / 1024} ({series[race - 1].Backlog} kept)"));
        output.WriteLine();
        // The first race is left out so that one-time allocations don't widen the range.
        var afterFirst = heap.Skip(1).ToArray();
        output.WriteLine(F($"  after race 1: min {afterFirst.Min() / 1024} KB, max {afterFirst.Max() / 1024} KB; race {Races} minus race 2: {(heap[^1] - heap[1]) / 1024} KB"));
        // Here full is a race number counted from 1, the found index plus one, so its sample is
        // heap[full - 1]. It is 0 when no race filled the backlog, because FindIndex then returns
        // -1.
        if (full > 0) output.WriteLine(F($"  the backlog is full from race {full}: race {Races} minus race {full}: {(heap[^1] - heap[full - 1]) / 1024} KB"));

        var ten = races[10];
        output.WriteLine();
        output.WriteLine("Figure                                   ours           baseline        ratio   aim");
        output.WriteLine(F($"1 simulation, 10 enemies (sim s/wall s)   {ten.OursSimPerWall,-14:F0} {ten.BareSimPerWall,-15:F0} {ten.BareSimPerWall / ten.OursSimPerWall,-7:F2} <= 1.3 (bare Jitter2 world running the same race)"));
        output.WriteLine(F($"2 frame, 10 enemies, no drawing (ms)     {ten.FrameMs,-14:F3} {"",-15} {"",-7} <= 0.5"));
        // The solve phase's bytes per frame are taken off the frame's total to leave the rest as
        // ours: 1200 in all with 1150 in the solve leaves 50.
        var inJitter = ten.PhaseBytes[FramePhase.PhysicsSolve];
        output.WriteLine(F($"4 bytes per racing frame, 10 enemies      {(double)ten.Bytes / ten.Frames,-14:F0} {"",-15} {"",-7} 0 in our code ({ten.FramesWithGarbage} of {ten.Frames} frames allocated; ours {(double)ten.Bytes / ten.Frames - inJitter:F1}, inside Jitter2's step {inJitter:F1})"));
        output.WriteLine("  Jitter2's step: " + ten.JitterSteps.Describe());
        // Growth is counted from the race that filled the backlog, or from race 2 if none did, so
        // that filling it isn't mistaken for a leak.
        var steady = full > 0 ? full : 2;
        output.WriteLine(F($"4 heap growth, race {steady} to race {Races} (KB)    {(heap[^1] - heap[steady - 1]) / 1024,-14} {"",-15} {"",-7} 0{(full > 0 ? " (from the race the offline backlog is full)" : "")}"));
        var window = windowed ? "window" : "headless";
        output.WriteLine(F($"5 start-up to first frame, {window} (ms)  {Median(startups.Select(s => s.FirstFrameMs)),-14:F0} {"",-15} {"",-7} < 1000 (median of {StartupRuns}, fresh data folder)"));
        output.WriteLine(F($"5 start-up to race ready, {window} (ms)   {Median(startups.Select(s => s.RaceReadyMs)),-14:F0} {"",-15} {"",-7} < 1000"));
        // Sorted, so the first and last entries are the range; with ten resets the median index is
        // 5, the upper of the two middle values.
        var resetMs = resets.Select(r => r.ResetFrame.Ms).Order().ToArray();
        var resetKb = resets.Select(r => r.ResetFrame.Bytes / 1024.0).Order().ToArray();
        output.WriteLine(F($"5 reset frame, 10 enemies (ms)           {resetMs[0]:F1}-{resetMs[^1]:F1}{"",-5} {"",-15} {"",-7} <= 8, no GC ({resetKb[0]:F0}-{resetKb[^1]:F0} KB, a GC in {resets.Count(r => r.ResetFrame.Collections > 0)} of {Resets}; median {resetMs[Resets / 2]:F1} ms)"));
        var five = builds[5];
        // A measured build includes one frame, so the mean of the frame alone is subtracted.
        output.WriteLine(F($"6 level build, 5 shipped chunks (ms)     {five.Build.MeanMs - five.Frame.MeanMs,-14:F2} {five.Frame.MeanMs,-15:F3} {"",-7} (baseline: the frame alone)"));
        output.WriteLine(F($"6 event batch, 300 events (ms)           {encode.MeanMs,-14:F3} {"",-15} {"",-7} ({encode.BytesPerOp / 1024:F0} KB)"));
        output.WriteLine(F($"6 save of proto_data (ms)                {save.MeanMs,-14:F3} {"",-15} {"",-7} ({save.BytesPerOp / 1024:F1} KB)"));
        if (windowed) DrawRun.Report(output);
        else output.WriteLine("3 drawing needs a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
        return 0;
    }

    /// <summary>Where the frame of the 10-enemy race goes, part by part, beside the bare world's step.</summary>
    private static void WritePhases(TextWriter output, RaceRun run)
    {
        output.WriteLine();
        output.WriteLine("Where a racing frame goes, 10 enemies (per frame, the engine's own count)");
        output.WriteLine($"  {"part",-18}{"us",9}{"share",8}{"bytes",8}");
        // The total covers the parts too small to be listed, so the printed shares may add up to
        // less than 100%.
        var total = run.PhaseUs.Values.Sum();
        // Anything under 0.05 us would print as 0.0 and is dropped.
        foreach (var (phase, us) in run.PhaseUs.Where(p => p.Value >= 0.05).OrderByDescending(p => p.Value))
            output.WriteLine(F($"  {phase,-18}{us,9:F1}{us / total,8:P0}{run.PhaseBytes[phase],8:F0}"));
        output.WriteLine(F($"  {"all",-18}{total,9:F1}{"",8}{run.PhaseBytes.Values.Sum(),8:F0}"));
        output.WriteLine(F($"  {"bare Jitter2 race",-18}{run.BareUsPerFrame,9:F1}   (the same race on its own, outside the frame)"));
    }

    /// <summary>Of five runs, the one whose ratio to the bare world is the median: one run on a shared machine can meet another's load.</summary>
    private static RaceRun MedianRace(int enemies, int? chunks = null)
    {
        // Sorting whole runs keeps a row's columns from one and the same race; of five, index 2 is
        // returned.
        var runs = Enumerable.Range(0, RaceRepeats).Select(_ => RaceRun.Measure(enemies, MeasuredFrames, chunks)).OrderBy(r => r.BareSimPerWall / r.OursSimPerWall).ToArray();
        return runs[runs.Length / 2];
    }

    /// <summary>The game's own progress file, written as at every race reset.</summary>
    private static Measure.Cost MeasureSave()
    {
        // Declared before the session, so it is disposed after it and the content folder outlives
        // the host using it.
        using var content = BenchContent.With(enemies: 10);
        using var game = new GameSession(content.Root, RaceRun.Seed);
        game.StartRace();
        return Measure.Repeat(() => GameGraph.ProtoDataManager.SaveData(), warmUp: 10, iterations: 200);
    }

    /// <summary>
    /// Takes the upper middle value for an even count and throws on an empty sequence.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so
    /// decimals keep a point on any machine. Pass one interpolated string: joined with + it becomes
    /// a plain string and won't compile here.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
