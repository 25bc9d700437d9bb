using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Devices;

namespace QEV.Kit.EventKit.Tests.TestSupport;

/// <summary>
/// A headless engine on a given data directory, so that a second one over the same directory is
/// a restart of the app; a component to host routines; the log's lines kept.
/// </summary>
internal sealed class EventKitEngine : IDisposable
{
    public static readonly BuildProfile Profile = new(RuntimeType.Android, DeviceTarget.Android, IsDevelopmentBuild: true, IsEditor: false);

    private readonly PlatformLog _log = new(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 400);

    public EventKitEngine(TemporaryDataDirectory data)
    {
        Host = new HeadlessHost(new HostOptions { DataDirectory = data.Directory.Path, Log = _log, RethrowCallbackErrors = true, NetworkProbe = static () => true });
        RoutineHost = new GameObject("event kit").AddComponent<RoutineHost>();
        DeviceManager = new DeviceManagerImpl("test device", "FR", Profile);
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public RoutineHost RoutineHost { get; }

    public DeviceManager DeviceManager { get; }

    public bool Offline
    {
        set => Context.Network.Reachability.ForcedOffline = value;
    }

    public IEnumerable<string> Lines(LogChannel channel) =>
        _log.RecentLines.Where(line => line.Channel == channel).Select(line => line.Text);

    /// <summary>Runs frames until a request leaves, and gives the game time of the frame that sent it.</summary>
    public float RunUntilSent(float timeoutSeconds)
    {
        var before = Context.Network.InFlightCount;
        Assert.True(Host.RunUntil(() => Context.Network.InFlightCount > before, timeoutSeconds), "no request left");
        return Time.GameTime;
    }

    public void Dispose() => Host.Dispose();
}
