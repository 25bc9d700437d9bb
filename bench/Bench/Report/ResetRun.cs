using System.Diagnostics;
using System.Globalization;
using NimboLane.Flow;

namespace Nimbo.Bench.Report;

/// <summary>
/// The frames that reset the game (after the lose window's button is released, behind the
/// transition's full splash: the one that destroys the old track and the one that builds the new),
/// measured race after race in one game scene: the costlier one's wall time, main-thread bytes and
/// the garbage collections it ran, and the worst of the other frames from the release to the next
/// start line (the transition, the progress saved as the splash covers the screen, the cubes made
/// physical, the racers placed).
/// </summary>
internal static class ResetRun
{
    private const int RacingFrames = 120;
    private const int WarmUpResets = 3;

    public readonly record struct Frame(double Ms, long Bytes, int Collections);

    public readonly record struct Reset(Frame ResetFrame, Frame WorstAfter);

    /// <summary>"reset [count] [--types]": each reset's frame and the worst frame after it, then their ranges; --types names what the reset frames allocate.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        var count = args.Length > 0 && args[0] != "--types" ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        using var types = args.Contains("--types") ? new RaceAllocationTypes() : null;
        var resets = Measure(count, types);
        output.WriteLine($"{"reset",6}{"frame ms",10}{"KB",8}{"GCs",5}{"worst after ms",16}{"KB",8}{"GCs",5}");
        for (var i = 0; i < resets.Length; i++)
        {
            var (reset, after) = resets[i];
            output.WriteLine(F($"{i + 1,6}{reset.Ms,10:F2}{reset.Bytes / 1024.0,8:F0}{reset.Collections,5}{after.Ms,16:F2}{after.Bytes / 1024.0,8:F0}{after.Collections,5}"));
        }
        var ms = resets.Select(r => r.ResetFrame.Ms).Order().ToArray();
        var kb = resets.Select(r => r.ResetFrame.Bytes / 1024.0).Order().ToArray();
        output.WriteLine(F($"reset frame: {ms[0]:F2}-{ms[^1]:F2} ms (median {ms[ms.Length / 2]:F2}), {kb[0]:F0}-{kb[^1]:F0} KB, a GC in {resets.Count(r => r.ResetFrame.Collections > 0)} of {resets.Length}"));
        var worst = resets.Select(r => r.WorstAfter.Ms).Order().ToArray();
        output.WriteLine(F($"worst frame after it, to the start line: {worst[0]:F2}-{worst[^1]:F2} ms (median {worst[worst.Length / 2]:F2}), a GC in {resets.Count(r => r.WorstAfter.Collections > 0)} of {resets.Length}"));
        // A snapshot: the runtime's listener thread may still be adding samples.
        foreach (var (type, samples) in (types?.Samples.ToArray() ?? []).OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
            output.WriteLine($"  allocation samples: {samples} {type}");
        return 0;
    }

    public static Reset[] Measure(int resets, RaceAllocationTypes? types = null, int enemies = 10)
    {
        using var content = BenchContent.With(enemies);
        using var game = new GameSession(content.Root, RaceRun.Seed);
        var measured = new Reset[resets];
        for (var i = -WarmUpResets; i < resets; i++)
        {
            game.StartRace();
            game.Host.RunFrames(RacingFrames);
            game.DropPlayerAndPressResultButton();
            game.Host.Input.ReleasePointer();
            // The release starts the transition; behind its full splash, frames later, the old track is
            // destroyed and the new one built: the costlier of the frames that changed the track is the reset's.
            Frame? reset = null;
            var worst = default(Frame);
            var built = false;
            while (!built || !GameSession.AtStartLine)
            {
                var track = GameGraph.LevelManager.LevelComposed;
                if (types is not null) types.Listening = i >= 0 && !built;
                var frame = Timed();
                var now = GameGraph.LevelManager.LevelComposed;
                // By reference: a destroyed track compares equal to none.
                if (!ReferenceEquals(now, track))
                {
                    built = now is not null;
                    if (reset is null || frame.Ms > reset.Value.Ms) reset = frame;
                }
                else if (frame.Ms > worst.Ms) worst = frame;
            }
            if (types is not null) types.Listening = false;
            if (i >= 0) measured[i] = new Reset(reset!.Value, worst);

            Frame Timed()
            {
                var collections = GC.CollectionCount(0);
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                game.Host.RunFrames(1);
                var ms = Report.Measure.Ms(Stopwatch.GetTimestamp() - start);
                return new Frame(ms, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - collections);
            }
        }
        return measured;
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
