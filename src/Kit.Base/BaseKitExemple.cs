/*
 * Start makes the services and the print actions write their answers to the engine's log. Each
 * action passes its service through Started, so calling one before Start throws with a clear
 * message instead of failing on a null.
 */
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit;

/// <summary>
/// The kit's example: on its first frame it makes a device manager, an installation id and
/// initialises the market distribution on its own object; its actions log what they found.
/// </summary>
public sealed class BaseKitExemple : Component
{
    public const string MissingMarketDistributionMessage = "BaseKitExemple needs a MarketDistributionBehaviour on its object";

    private DeviceManager? _deviceManager;
    private InstallationIdProvider? _installationIdProvider;
    private MarketDistributionBehaviour? _marketDistribution;

    public void PrintScreenRatio() => Log($"Screen ratio : {Started(_deviceManager).GetScreenRatio()}");

    public void PrintInstallationId() => Log($"installation id : {Started(_installationIdProvider).GetInstallationId()}");

    public void PrintMarketDistribution()
    {
        var deviceManager = Started(_deviceManager);
        Log($"build Target {deviceManager.GetDeviceTarget()} market distribution {Started(_marketDistribution).GetStoreDistribution()} running type{deviceManager.GetRuntimeType()}");
    }

    protected override void Start()
    {
        // Made first because the market distribution is initialised with it. The device type and
        // country are fixed here, while the build facts are taken from BuildProfile.Current at
        // this moment, so a profile set later is not seen.
        _deviceManager = new DeviceManagerImpl("test", "FR");
        _installationIdProvider = new InstallationIdProvider();
        _marketDistribution = GetComponent<MarketDistributionBehaviour>();
        // The two services above are already set, so their print actions work even when this
        // component is missing.
        Precondition.CheckNotNull(_marketDistribution, MissingMarketDistributionMessage);
        _marketDistribution.Init(_deviceManager);
    }

    private void Log(string line) => Engine.Log.Information(line);

    private static T Started<T>(T? service) where T : class =>
        service ?? throw new InvalidOperationException("BaseKitExemple has not started yet");
}
