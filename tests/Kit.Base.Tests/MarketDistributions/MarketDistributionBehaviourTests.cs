/*
 * Checks which runtime types MarketDistributionBehaviour accepts and how it maps a country code to
 * a distribution. Each test adds the component to a new object and calls Init with a device built
 * for one runtime type and country, then reads the getters or the failure. No test sets the store,
 * so the Google result is the component's own default.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.Kit.BaseKit.Tests.TestSupport;

namespace QEV.Kit.BaseKit.Tests.MarketDistributions;

public sealed class MarketDistributionBehaviourTests : IDisposable
{
    private readonly KitEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(RuntimeType.Android)]
    [InlineData(RuntimeType.Editor)]
    public void AGoogleBuildStartsOnAndroidAndInTheEditor(RuntimeType runtime)
    {
        var market = Market();

        market.Init(Device(runtime, "FR"));

        Assert.Equal(StoreDistribution.Google, market.GetStoreDistribution());
        Assert.False(_engine.Context.IsQuitRequested);
        Assert.Empty(_engine.Lines(LogChannel.Error));
    }

    [Theory]
    [InlineData(RuntimeType.Ios)]
    [InlineData(RuntimeType.NotSupported)]
    public void AGoogleBuildElsewhereIsFatal(RuntimeType runtime)
    {
        var market = Market();

        var exception = Assert.Throws<StoreDistributionMismatchException>(() => market.Init(Device(runtime, "FR")));

        // Compared character for character with both the exception and the only error line, so a
        // change of wording in the component must be repeated here. The mismatch must also request
        // a quit.
        const string message = "Impossible runTime type and storeDistribution. Please do not forget to set thedrop down in the ApplicationGraph > StoreDistributionBehaviour";
        Assert.Equal(message, exception.Message);
        Assert.Equal([message], _engine.Lines(LogChannel.Error));
        Assert.True(_engine.Context.IsQuitRequested);
    }

    [Fact]
    public void AnUnknownRuntimeTypeIsOutOfRange()
    {
        // Assert.Throws takes the exact type only, so this value must be refused as an argument
        // and not reported as a store mismatch.
        Assert.Throws<ArgumentOutOfRangeException>(() => Market().Init(Device((RuntimeType)7, "FR")));
    }

    /// <summary>
    /// The match is case-sensitive, and anything else, an empty code included, falls back to
    /// WorldWide.
    /// </summary>
    [Theory]
    [InlineData("CN", CountryDistribution.China)]
    [InlineData("cn", CountryDistribution.WorldWide)]
    [InlineData("FR", CountryDistribution.WorldWide)]
    [InlineData("", CountryDistribution.WorldWide)]
    public void OnlyTheExactCodeCnIsChina(string country, CountryDistribution expected)
    {
        var market = Market();
        market.Init(Device(RuntimeType.Android, country));

        Assert.Equal(expected, market.GetCountryDistribution());
    }

    private static MarketDistributionBehaviour Market() => new GameObject("ApplicationGraph").AddComponent<MarketDistributionBehaviour>();

    /// <summary>
    /// Only the runtime type departs from the default build profile, so the outcome depends on the
    /// two arguments.
    /// </summary>
    private static DeviceManagerImpl Device(RuntimeType runtime, string country) =>
        new("model", country, BuildProfile.Default with { RuntimeType = runtime });
}
