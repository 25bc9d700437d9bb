using BenchmarkDotNet.Attributes;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.EventKit;

namespace Nimbo.Bench;

/// <summary>
/// One <c>SendEvent</c> with the game's value text: online it is enrichment, a list append and a
/// restarted debounce routine; offline with a full backlog it also drops the oldest event and
/// rewrites the 300-event file. Each iteration starts a fresh engine and sender, so the pending
/// list stays as long as one iteration's calls and no batch is ever posted.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(4096)]
public class SendEventBenchmark
{
    private const string Value = "{\"app_key\":\"nimbo_lane\",\"levelId\":3,\"total_app_time\":812.5,\"total_played_time\":301.25}";

    private HeadlessHost? _host;
    private EventSender? _sender;

    [IterationSetup(Target = nameof(SendOnline))]
    public void StartOnline() => Start(offline: false);

    [IterationSetup(Target = nameof(SendOfflineWithFullBacklog))]
    public void StartOfflineWithFullBacklog()
    {
        Start(offline: true);
        for (var i = 0; i < EventSender.MaximumNumberOfEventsPersisted; i++) _sender!.SendEvent("start_level", Value);
    }

    [IterationCleanup]
    public void Stop() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void SendOnline() => _sender!.SendEvent("start_level", Value);

    [Benchmark]
    public void SendOfflineWithFullBacklog() => _sender!.SendEvent("start_level", Value);

    private void Start(bool offline)
    {
        var quiet = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false));
        _host = new HeadlessHost(new HostOptions { Log = quiet });
        _host.Context.Network.Reachability.ForcedOffline = offline;
        var routineHost = new GameObject("sender").AddComponent<SenderHost>();
        var profile = new BuildProfile(RuntimeType.Android, DeviceTarget.Android, IsDevelopmentBuild: false, IsEditor: false);
        _sender = new EventSender(routineHost, new DeviceManagerImpl("bench", "FR", profile));
        _sender.Initialize(new InstallationIdProvider(), prod: true, wwConfig: true, "bench-key", "http://127.0.0.1:9/events", "bench-app-key", "");
    }

    /// <summary>Runs the sender's debounce routines.</summary>
    public sealed class SenderHost : Component
    {
    }
}
