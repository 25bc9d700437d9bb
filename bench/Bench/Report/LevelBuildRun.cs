using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using NimboLane.App;
using NimboLane.Level;

namespace Nimbo.Bench.Report;

/// <summary>
/// Building a track of the shipped chunks (a random recipe's draw, start and finish included) and
/// destroying it with the frame that makes it take effect, against that frame alone.
/// </summary>
internal static class LevelBuildRun
{
    // A level number past the fixed recipes, so the track is drawn from all the shipped chunks.
    private const int RandomLevel = 40;

    public static (Measure.Cost Build, Measure.Cost Frame) Measure(int chunks, int iterations)
    {
        using var content = BenchContent.With(enemies: 0, chunks);
        using var host = new HeadlessHost(new HostOptions { Seed = RaceRun.Seed, NetworkProbe = () => false });
        var library = GameBoot.Boot(host, new BootOptions { ContentRoot = content.Root, Scene = null });
        var set = library.GetAsset<LevelDataSet>("levels/level-set");
        var built = set.BuildLevel(RandomLevel);
        if (built.Chunks.Count != chunks) throw new InvalidOperationException($"asked for {chunks} chunks, built {built.Chunks.Count}");
        EngineObject.Destroy(built.GameObject);
        host.RunFrames(1);
        var build = Report.Measure.Repeat(() =>
        {
            EngineObject.Destroy(set.BuildLevel(RandomLevel).GameObject);
            host.RunFrames(1);
        }, warmUp: 3, iterations);
        var frame = Report.Measure.Repeat(() => host.RunFrames(1), warmUp: 10, iterations * 10);
        return (build, frame);
    }
}
