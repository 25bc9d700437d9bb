using BenchmarkDotNet.Attributes;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using NimboLane.App;
using NimboLane.Level;
using NimboLane.Tests.Level;

namespace Nimbo.Bench;

/// <summary>
/// Building a track of five chunks (start, two turns around a cube wall, finish), each of some
/// forty objects with colliders and renderers, and destroying it again, as every race reset does;
/// the headless frame that makes the destruction take effect is measured alone as the baseline.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmark
{
    private const int PropsPerChunk = 30;
    private const int FiveChunkLevel = 5;

    private LevelContent _content = null!;
    private HeadlessHost _host = null!;
    private LevelDataSet _set = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = new LevelContent(PropsPerChunk);
        _host = new HeadlessHost();
        _set = GameBoot.Boot(_host, new BootOptions { ContentRoot = _content.Root, Scene = null }).GetAsset<LevelDataSet>("levels/set");
        _host.RunFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _content.Dispose();
    }

    [Benchmark(Baseline = true, Description = "one frame")]
    public void Frame() => _host.RunFrames(1);

    [Benchmark(Description = "build 5 chunks, destroy, one frame")]
    public void BuildAndDestroy()
    {
        var level = _set.BuildLevel(FiveChunkLevel);
        EngineObject.Destroy(level.GameObject);
        _host.RunFrames(1);
    }
}
