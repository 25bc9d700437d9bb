using QEV.Kit.EventKit;

namespace NimboLane.EventCollector.Tests.TestSupport;

/// <summary>One configuration entry, so that events carry an interceptor's "configs" field after the sender's.</summary>
internal sealed class FixedConfigProvider : EventColumnAdditionalDataProvider
{
    public List<OrderedDictionary<string, string>> GetAppConfigs() => [new() { ["key"] = "store_distribution", ["value"] = "google" }];
}
