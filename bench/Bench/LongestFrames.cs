using System.Diagnostics;
using System.Globalization;
using Nimbo.Engine.Core;
using NimboLane.Autoplay;
using NimboLane.Flow;

namespace Nimbo.Bench;

/// <summary>
/// "longest-frames [minutes] [seed]": a seeded headless run of the bot, as <c>--headless --autoplay</c>
/// plays it (10 minutes of game time by default), every frame timed; prints the longest frames, each
/// with the part of the frame that took most of it, the garbage collections it ran and what the
/// game was doing (racing, a race's start or end, a reset), then how many frames went over 16.7 ms.
/// </summary>
internal static class LongestFrames
{
    private const int Shown = 10;
    private const double FrameBudgetMs = 1000.0 / 60.0;

    private readonly record struct Frame(int Index, double Ms, FramePhase Costliest, double CostliestMs, int Collections, long Bytes, string Doing);

    public static int Run(string[] args, TextWriter output)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10.0;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        using var session = new RaceSession(seed, AutoplayMode.Play);
        var host = session.Host;
        var timings = host.Context.Timings;
        var frames = new List<Frame>();
        var total = (int)(minutes * 60 * 60);
        host.RunFrames(1);
        var level = GameGraph.LevelManager.LevelComposed;
        var racing = Report.GameSession.Racing;
        var atStart = Report.GameSession.AtStartLine;
        for (var i = 0; i < total; i++)
        {
            timings.Reset();
            var collections = GC.CollectionCount(0);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var costliest = Enum.GetValues<FramePhase>().MaxBy(p => timings[p]);
            var built = !ReferenceEquals(level, GameGraph.LevelManager.LevelComposed);
            var (wasRacing, wasAtStart) = (racing, atStart);
            (level, racing, atStart) = (GameGraph.LevelManager.LevelComposed, Report.GameSession.Racing, Report.GameSession.AtStartLine);
            var doing = built ? "reset: a new track"
                : wasAtStart && !atStart && racing ? "a race's start"
                : wasRacing && !racing ? "a race's end"
                : racing ? "racing" : "between races";
            frames.Add(new Frame(i, ms, costliest, timings[costliest].TotalMilliseconds, GC.CollectionCount(0) - collections,
                GC.GetAllocatedBytesForCurrentThread() - bytes, doing));
        }
        output.WriteLine(F($"seed {seed}, {frames.Count} frames ({minutes:F0} min of game time), {session.Races.Count} races; the longest:"));
        output.WriteLine($"{"frame",8}{"ms",9}  {"costliest part",-18}{"ms",8}{"GCs",5}{"KB",8}  doing");
        foreach (var f in frames.OrderByDescending(f => f.Ms).Take(Shown))
            output.WriteLine(F($"{f.Index,8}{f.Ms,9:F2}  {f.Costliest,-18}{f.CostliestMs,8:F2}{f.Collections,5}{f.Bytes / 1024.0,8:F0}  {f.Doing}"));
        var over = frames.Where(f => f.Ms > FrameBudgetMs).ToArray();
        var kinds = string.Join(", ", over.GroupBy(f => f.Doing).OrderByDescending(g => g.Count()).Select(g => $"{g.Count()} {g.Key}"));
        output.WriteLine(F($"over {FrameBudgetMs:F1} ms: {over.Length} frames ({kinds}); frames with a GC: {frames.Count(f => f.Collections > 0)}"));
        return 0;
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
