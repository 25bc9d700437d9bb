using BenchmarkDotNet.Attributes;
using QEV.Kit.EventKit;

namespace Nimbo.Bench;

/// <summary>Encoding the largest batch a send job can carry: a full backlog of 300 events.</summary>
[MemoryDiagnoser]
public class EventBatchBenchmark
{
    private List<Event> _events = [];

    /// <summary>Events shaped like the game's: a JSON value text and the sender's six enrichment fields.</summary>
    internal static List<Event> SampleEvents(int count) => Enumerable.Range(0, count)
        .Select(i => new Event.Builder(i % 2 == 0 ? "start_level" : "end_level",
                $"{{\"app_key\":\"nimbo_lane\",\"levelId\":{i},\"total_app_time\":{i}.5,\"total_played_time\":301.25}}")
            .Put("installation_id", "6f1d2c0e-8a4b-4f7e-9d35-2b1a0c9e7f64")
            .Put("local_ts_millis", 1_700_000_000_000L + i * 1000L)
            .Put("online", false)
            .Put("vendor_id", "android-vendor-id")
            .Put("apps_flyer_id", "")
            .Put("os_version", "30")
            .Build())
        .ToList();

    [GlobalSetup]
    public void Setup() => _events = SampleEvents(300);

    [Benchmark]
    public string EncodeBatch() => Event.ToJson(_events);
}
