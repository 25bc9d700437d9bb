using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Nimbo.Engine.Hosts;

namespace Nimbo.Bench;

/// <summary>
/// One drawn frame of the draw scene in a 540 × 960 window, uncapped: our window host (the whole
/// engine frame, the scene drawn through the main camera, the UI pass) against a bare Raylib
/// program drawing the same meshes with the same program; the ratio column is ours over bare.
/// It needs a display and runs in this process, the window's GL context on the benchmark thread:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Bench -- --filter '*SceneDraw*'</c>.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class SceneDrawBenchmark
{
    private const int WarmFrames = 120;

    private WindowHost? _host;
    private BareRaylibDraw? _bare;
    private string? _dataDirectory;

    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(5).WithIterationCount(20));
    }

    [GlobalSetup(Target = nameof(Ours))]
    public void OpenOurs()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "nimbo-bench-draw-" + Guid.NewGuid().ToString("N"));
        _host = new WindowHost(new HostOptions { ScreenWidth = DrawBenchScene.Width, ScreenHeight = DrawBenchScene.Height, MaxFrameRate = 0, DataDirectory = _dataDirectory });
        _host.Context.MakeCurrent();
        new DrawBenchScene().Build();
        _host.RunFrames(WarmFrames);
    }

    [GlobalSetup(Target = nameof(Bare))]
    public void OpenBare()
    {
        _bare = new BareRaylibDraw(new DrawBenchScene().ToDrawList(), DrawBenchScene.Width, DrawBenchScene.Height);
        for (var i = 0; i < WarmFrames; i++) _bare.Frame();
    }

    [GlobalCleanup]
    public void Close()
    {
        _host?.Dispose();
        _bare?.Dispose();
        (_host, _bare) = (null, null);
        if (_dataDirectory is not null && Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "bare Raylib frame")]
    public void Bare() => _bare!.Frame();

    [Benchmark(Description = "our window frame")]
    public void Ours() => _host!.RunFrames(1);
}
