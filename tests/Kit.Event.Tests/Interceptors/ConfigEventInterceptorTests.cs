/*
 * Checks how extra configuration entries are attached to an event. Providers are registered on the
 * interceptor, which gathers their entries when it intercepts a builder and puts them, as the text
 * of one JSON array, into a configs field after those already there. An entry lacking key or
 * value, or repeating a key, makes the interception throw.
 */
using QEV.Kit.BaseKit.MarketDistributions;

namespace QEV.Kit.EventKit.Tests.Interceptors;

public sealed class ConfigEventInterceptorTests
{
    [Fact]
    public void EntriesOfEveryProviderBecomeOneConfigsArrayAfterTheEventsFields()
    {
        var interceptor = new ConfigEventInterceptor();
        interceptor.AddConfigProvider(new StoreDistributionEventColumnAdditionalDataProvider(new FixedStore(StoreDistribution.Apple)));
        // The first entry has no pairs and is skipped without an error, while the second shows
        // that pairs beyond key and value are kept.
        interceptor.AddConfigProvider(new Entries(new(), Entry(("key", "mode"), ("value", "demo \"1\""), ("note", "x"))));

        var built = Intercepted(interceptor);

        Assert.Equal("configs", built.Fields[^1].Key);
        // One Apple store yields two entries, store_distribution and mobile_services, and they
        // precede the later provider's entry.
        Assert.Equal(
            "[{\"key\":\"store_distribution\",\"value\":\"apple\"},{\"key\":\"mobile_services\",\"value\":\"apple\"},{\"key\":\"mode\",\"value\":\"demo \\\"1\\\"\",\"note\":\"x\"}]",
            built["configs"]);
        // With no providers the field is still written, holding an empty array.
        Assert.Equal("[]", Intercepted(new ConfigEventInterceptor())["configs"]);
    }

    /// <summary>
    /// The first two entries each lack a required pair, and the message repeats the entry. The
    /// third is complete by itself and fails only because the store provider in the test already
    /// supplies that key.
    /// </summary>
    public static TheoryData<OrderedDictionary<string, string>, string> BadEntries => new()
    {
        { Entry(("value", "1"), ("b", "2")), "Config should contains \"key\". {\"value\" : \"1\", \"b\" : \"2\"}" },
        { Entry(("key", "k")), "Config should contains \"value\". {\"key\" : \"k\"}" },
        { Entry(("key", "store_distribution"), ("value", "x")), "Config with key store_distribution duplicated" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntryFailsTheEventWithItsMessage(OrderedDictionary<string, string> entry, string message)
    {
        var interceptor = new ConfigEventInterceptor();
        interceptor.AddConfigProvider(new StoreDistributionEventColumnAdditionalDataProvider(new FixedStore(StoreDistribution.Google)));
        interceptor.AddConfigProvider(new Entries(entry));

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => Intercepted(interceptor)).Message);
    }

    [Fact]
    public void TheStoreProviderRefusesNullAndUnknownDistributions()
    {
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new StoreDistributionEventColumnAdditionalDataProvider(null!)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new StoreDistributionEventColumnAdditionalDataProvider(new FixedStore((StoreDistribution)7)).GetAppConfigs());
    }

    /// <summary>
    /// Puts a field before intercepting, so the position of configs relative to existing fields can
    /// be seen.
    /// </summary>
    private static Event Intercepted(ConfigEventInterceptor interceptor)
    {
        var builder = new Event.Builder("t", "v").Put("online", true);
        interceptor.Intercept(builder);
        return builder.Build();
    }

    /// <summary>
    /// An ordered dictionary keeps the pairs as listed, which the expected JSON and error messages
    /// depend on.
    /// </summary>
    private static OrderedDictionary<string, string> Entry(params (string Key, string Value)[] pairs)
    {
        var entry = new OrderedDictionary<string, string>();
        foreach (var (key, value) in pairs) entry.Add(key, value);
        return entry;
    }

    private sealed class Entries(params OrderedDictionary<string, string>[] entries) : EventColumnAdditionalDataProvider
    {
        public List<OrderedDictionary<string, string>> GetAppConfigs() => [.. entries];
    }

    private sealed class FixedStore(StoreDistribution store) : MarketDistributionProvider
    {
        public StoreDistribution GetStoreDistribution() => store;

        public CountryDistribution GetCountryDistribution() => default;
    }
}
