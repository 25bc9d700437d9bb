using BenchmarkDotNet.Attributes;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;

namespace Nimbo.Bench;

/// <summary>The frame cost of the loop itself: 1,000 objects each with one per-frame component that does almost nothing.</summary>
[MemoryDiagnoser]
public class EmptySceneFrameBenchmark
{
    private const int ObjectCount = 1000;

    private HeadlessHost _host = null!;

    public sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < ObjectCount; i++) new GameObject($"object {i}").AddComponent<Spinner>();
        // Past the first frames, so Start callbacks and list growth are not measured.
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one headless frame")]
    public void Frame() => _host.RunFrames(1);
}
