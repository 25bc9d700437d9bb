using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.MarketDistributions;

/// <summary>
/// Tells the build's store and the device's country rules, and refuses to run a build whose store
/// does not fit its platform.
/// </summary>
public sealed class MarketDistributionBehaviour : Component, MarketDistributionProvider
{
    public const string ChinaCountryCode = "CN";

    public const string ImpossibleDistributionMessage =
        "Impossible runTime type and storeDistribution. Please do not forget to set thedrop down in the ApplicationGraph > StoreDistributionBehaviour";

    public const string NotInitMessage = "MarketDistributionBehaviour is not Init";

    private readonly StoreDistribution _distribution = StoreDistributionHandler.Current;
    private DeviceManager? _deviceManager;

    /// <summary>
    /// Stores the device manager and checks the build. A desktop process cannot be ended from inside
    /// a frame, so an impossible pair logs the error, asks the application to quit after this frame
    /// and throws <see cref="StoreDistributionMismatchException"/> with the same message; the App
    /// turns that exception into exit code 1.
    /// </summary>
    public void Init(DeviceManager deviceManager)
    {
        Precondition.CheckNotNull(deviceManager);
        _deviceManager = deviceManager;
        if (IsValidRuntimeTypeWithStoreDistribution()) return;

        Engine.Log.Error(ImpossibleDistributionMessage);
        Application.Quit(exitCode: 1);
        throw new StoreDistributionMismatchException(ImpossibleDistributionMessage);
    }

    public StoreDistribution GetStoreDistribution() => _distribution;

    public CountryDistribution GetCountryDistribution() =>
        string.Equals(RequireDeviceManager().GetDeviceCountryCode(), ChinaCountryCode, StringComparison.Ordinal)
            ? CountryDistribution.China
            : CountryDistribution.WorldWide;

    private bool IsValidRuntimeTypeWithStoreDistribution() => RequireDeviceManager().GetRuntimeType() switch
    {
        RuntimeType.Android => IsDistribution(StoreDistribution.Google),
        RuntimeType.Ios => IsDistribution(StoreDistribution.Apple),
        RuntimeType.Editor => true,
        RuntimeType.NotSupported => false,
        var other => throw new ArgumentOutOfRangeException(nameof(RuntimeType), other, "Unknown runtime type"),
    };

    private bool IsDistribution(StoreDistribution expected) => _distribution switch
    {
        StoreDistribution.Google or StoreDistribution.Apple => _distribution == expected,
        var other => throw new ArgumentOutOfRangeException(nameof(StoreDistribution), other, "Unknown store distribution"),
    };

    private DeviceManager RequireDeviceManager() => _deviceManager ?? throw new InvalidOperationException(NotInitMessage);
}
