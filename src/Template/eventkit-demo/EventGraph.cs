using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.Kit.EventKit.Demo;
using QEV.Kit.EventKit.Sessions;
using QEV.PrototypeTemplate;

namespace QEV.Kit.EventKit;

/// <summary>
/// The event kit wired on its own, without the template's coordinator: device facts, the store
/// distribution, an event sender whose events carry the app's configs, and a session pinger that
/// the demo screen starts and stops.
/// </summary>
public sealed class EventGraph : Component
{
    public const int SecondsBetweenPings = 10;

    [Serialized] private MarketDistributionBehaviour _marketDistributionProvider = null!;
    [Serialized] private EventDemoScreen _demoScene = null!;
    private DeviceModule _deviceModule = null!;
    private DeviceManager _deviceManager = null!;
    private EventSender _eventSender = null!;
    private SessionPinger _sessionPinger = null!;

    public EventSender EventSender => _eventSender;

    public SessionPinger SessionPinger => _sessionPinger;

    // A bad demo deployment is the tester's to fix: one line, and the screen says why it does nothing.
    protected override void Awake()
    {
        try
        {
            Init();
        }
        catch (ContentException e)
        {
            Engine.Log.Error(e.Message);
            _demoScene.NotWired(e.Message);
        }
    }

    private void Init()
    {
        _deviceModule = new DeviceModule();
        _deviceManager = _deviceModule.ProvideDeviceManager();
        _marketDistributionProvider.Init(_deviceManager);
        var configInterceptor = new ConfigEventInterceptor();
        configInterceptor.AddConfigProvider(new StoreDistributionEventColumnAdditionalDataProvider(_marketDistributionProvider));
        configInterceptor.AddConfigProvider(new DemoConfigAdditionalDataProvider());
        // The editor question is only asked of a release build.
        var development = _deviceManager.IsDevelopmentBuild();
        var prod = !development && !_deviceManager.IsEditor();
        var countryDistribution = _marketDistributionProvider.GetCountryDistribution();
        var installationIdProvider = new InstallationIdProvider();
        var deviceTarget = _deviceManager.GetDeviceTarget();
        var settings = EventDemoSettings.Current;
        _sessionPinger = new SessionPingerImpl(this, installationIdProvider.GetInstallationId(), GameCoordinatorConstants.Current.SessionUrlDev,
            settings.DemoServerAppId, deviceTarget, SecondsBetweenPings);
        _eventSender = new EventSender(this, _deviceManager);
        var eventsUrl = development || _deviceManager.IsEditor() ? settings.DemoEventsUrlDev : settings.DemoEventsUrlProd;
        _eventSender.Initialize(installationIdProvider, prod, countryDistribution != CountryDistribution.China,
            GameCoordinatorConstants.Current.AppsFlyerDevKey, eventsUrl, settings.DemoBackendAppKey, EventDemoSettings.IosStoreId);
        _demoScene.Init(_eventSender, _sessionPinger);
        _eventSender.AddInterceptor(configInterceptor);
    }
}
