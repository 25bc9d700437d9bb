using Nimbo.Engine.Core;
using QEV.Kit.BaseKit;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Where and how the game reports, decided once at start-up. A class, not a record: a generated
/// ToString would print the keys it carries.
/// </summary>
public sealed class EventKitConfig
{
    public EventKitConfig(
        Component host,
        DeviceManager deviceManager,
        InstallationIdProvider installationIdProvider,
        bool prod,
        bool wwConfig,
        string prototypeKey,
        string appsFlyerDevKey,
        string eventURL,
        string xAppKey,
        string iosAppId)
    {
        Precondition.CheckNotNull(host);
        Precondition.CheckNotNull(deviceManager);
        Precondition.CheckNotNull(installationIdProvider);
        Precondition.CheckNotNull(prototypeKey);
        Precondition.CheckNotNull(appsFlyerDevKey);
        Precondition.CheckNotNull(eventURL);
        Precondition.CheckNotNull(xAppKey);
        Precondition.CheckNotNull(iosAppId);
        Host = host;
        DeviceManager = deviceManager;
        InstallationIdProvider = installationIdProvider;
        Prod = prod;
        WwConfig = wwConfig;
        PrototypeKey = prototypeKey;
        AppsFlyerDevKey = appsFlyerDevKey;
        EventURL = eventURL;
        XAppKey = xAppKey;
        IosAppId = iosAppId;
    }

    /// <summary>The component on which the kits run their frame-stepped routines.</summary>
    public Component Host { get; }

    public DeviceManager DeviceManager { get; }

    public InstallationIdProvider InstallationIdProvider { get; }

    public bool Prod { get; }

    public bool WwConfig { get; }

    /// <summary>The game's key, sent as "app_key".</summary>
    public string PrototypeKey { get; }

    public string AppsFlyerDevKey { get; }

    public string EventURL { get; }

    /// <summary>The event backend's app key for the "X-App-Key" header.</summary>
    public string XAppKey { get; }

    public string IosAppId { get; }

    /// <summary>
    /// Release builds on a device report to production; development builds and editor runs to the
    /// development endpoints. China devices get the China configuration, which holds the same values.
    /// </summary>
    public static EventKitConfig GetPrototypeConfig(
        Component host,
        DeviceManager deviceManager,
        MarketDistributionBehaviour marketDistributionBehaviour,
        string prototypeKey,
        string iosStoreId)
    {
        Precondition.CheckNotNull(host);
        Precondition.CheckNotNull(deviceManager);
        Precondition.CheckNotNull(marketDistributionBehaviour);
        Precondition.CheckNotNull(prototypeKey);
        Precondition.CheckNotNull(iosStoreId);
        bool prod = !deviceManager.IsDevelopmentBuild() && !deviceManager.IsEditor();
        bool wwConfig = marketDistributionBehaviour.GetCountryDistribution() != CountryDistribution.China;
        string xAppKey = ChooseAppKey(deviceManager.GetDeviceTarget() == DeviceTarget.Android, wwConfig);
        string eventURL = GetEventURL(prod, wwConfig);
        var installationIdProvider = new InstallationIdProvider();
        return new EventKitConfig(
            host,
            deviceManager,
            installationIdProvider,
            prod,
            wwConfig,
            prototypeKey,
            GameCoordinatorConstants.Current.AppsFlyerDevKey,
            eventURL,
            xAppKey,
            iosStoreId);
    }

    // The China keys and endpoints hold the world-wide values, so the distribution does not choose.
    private static string ChooseAppKey(bool android, bool wwConfig) =>
        android ? GameCoordinatorConstants.Current.AppKeyAndroidWw : GameCoordinatorConstants.Current.AppKeyIosWw;

    private static string GetEventURL(bool prod, bool wwConfig) =>
        prod ? GameCoordinatorConstants.Current.EventsUrlProdWw : GameCoordinatorConstants.Current.EventsUrlDevWw;
}
