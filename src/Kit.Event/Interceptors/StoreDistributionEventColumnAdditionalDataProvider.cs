/*
 * Supplies two configuration entries, each pairing a fixed key with "google" or "apple" as the
 * market distribution provider reports it, and throws for any other store.
 */
using QEV.Kit.BaseKit.MarketDistributions;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.EventKit;

/// <summary>Tells the backend which store, and which store's mobile services, the build belongs to.</summary>
public sealed class StoreDistributionEventColumnAdditionalDataProvider : EventColumnAdditionalDataProvider
{
    private readonly MarketDistributionProvider _marketDistributionProvider;

    public StoreDistributionEventColumnAdditionalDataProvider(MarketDistributionProvider provider)
    {
        Precondition.CheckNotNull(provider);
        _marketDistributionProvider = provider;
    }

    /// <summary>
    /// Builds new entries on each call, so a later event sees a changed distribution. The two keys
    /// differ and pass the interceptor's duplicate check, but a second instance added to the same
    /// interceptor would repeat "store_distribution" and throw.
    /// </summary>
    public List<OrderedDictionary<string, string>> GetAppConfigs() =>
    [
        Entry("store_distribution"),
        Entry("mobile_services"),
    ];

    // The distribution is read afresh for each entry.
    private OrderedDictionary<string, string> Entry(string key) => new()
    {
        [ConfigEventInterceptor.KeyEntry] = key,
        [ConfigEventInterceptor.ValueEntry] = _marketDistributionProvider.GetStoreDistribution() switch
        {
            StoreDistribution.Google => "google",
            StoreDistribution.Apple => "apple",
            var other => throw new ArgumentOutOfRangeException(nameof(StoreDistribution), other, "Unexpected store distribution"),
        },
    };
}
