using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.PrototypeTemplate.Coordinator.Analytics;
using QEV.PrototypeTemplate.Tests.UI;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

/// <summary>
/// The game's start-up of the coordinator in a headless host: a development Android build, the
/// shipped deployment file with its development endpoints pointed by NIMBO_ variables at a local
/// collector, a flow object hosting the kits' routines, and every log line kept. The data directory
/// outlives the host, so <see cref="Restart"/> is the app started again on the same device.
/// </summary>
internal sealed class CoordinatorRig : IDisposable
{
    public const string PrototypeKey = "nimbo_lane";
    public const string IosStoreId = "7206418853";

    private static readonly BuildProfile DevelopmentAndroid = new(RuntimeType.Android, DeviceTarget.Android, IsDevelopmentBuild: true, IsEditor: false);

    public CoordinatorRig()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "nimbo-coordinator-tests-" + Guid.NewGuid().ToString("N"));
        Log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 10_000);
        Collector = new EventCollector();
        var environment = new Dictionary<string, string>
        {
            ["NIMBO_EventsUrlDevWw"] = Collector.EventsUrl,
            ["NIMBO_SessionUrlDev"] = Collector.SessionUrl,
        };
        Constants = GameCoordinatorConstants.Load(ContentRoot, name => environment.GetValueOrDefault(name));
        Host = StartHost();
    }

    public static string ContentRoot { get; } = Path.Combine(UiPrefabs.RepositoryRoot, "content");

    public string DataDirectory { get; }

    public PlatformLog Log { get; }

    public EventCollector Collector { get; }

    public GameCoordinatorConstants Constants { get; }

    public HeadlessHost Host { get; private set; }

    public GameCoordinatorImpl Coordinator { get; private set; } = null!;

    public MarketDistributionBehaviour Flow { get; private set; } = null!;

    public DesktopGameAnalytics Analytics => (DesktopGameAnalytics)Coordinator.GameAnalytics;

    public IProtoTimeManager Tracker => Coordinator.ProtoTimeManager!;

    public IEnumerable<string> Lines => Log.RecentLines.Select(line => line.Text);

    public string AnalyticsLogPath => Path.Combine(DataDirectory, DesktopGameAnalytics.LogFileName);

    /// <summary>Initialises the coordinator with the configuration the race flow builds for the game.</summary>
    public void Init() => Coordinator.Init(EventKitConfig.GetPrototypeConfig(Flow, DeviceManager(), Flow, PrototypeKey, IosStoreId));

    /// <summary>Runs frames past the send debounce, so the events queued so far leave in a batch.</summary>
    public void RunPastDebounce() => Host.RunFrames(95);

    public void Restart()
    {
        Host.Dispose();
        Host = StartHost();
    }

    public void Dispose()
    {
        Host.Dispose();
        Collector.Dispose();
        if (Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }

    private static DeviceManager DeviceManager() => new DeviceManagerImpl("Test Machine", "FR", DevelopmentAndroid);

    private HeadlessHost StartHost()
    {
        var host = new HeadlessHost(new HostOptions { DataDirectory = DataDirectory, Log = Log, RethrowCallbackErrors = true, NetworkProbe = static () => true });
        host.Context.MakeCurrent();
        GameCoordinatorConstants.Current = Constants;
        Flow = new GameObject("Flow").AddComponent<MarketDistributionBehaviour>();
        Flow.Init(DeviceManager());
        Coordinator = new GameCoordinatorImpl();
        return host;
    }
}
