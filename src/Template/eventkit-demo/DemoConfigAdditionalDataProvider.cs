
namespace QEV.Kit.EventKit.Demo;

/// <summary>Two fixed configs the demo's events carry after the store distribution's.</summary>
public sealed class DemoConfigAdditionalDataProvider : EventColumnAdditionalDataProvider
{
    public List<OrderedDictionary<string, string>> GetAppConfigs() =>
    [
        Entry("demoKey1", "demoValue1"),
        Entry("demoKey2", "demoValue2"),
    ];

    private static OrderedDictionary<string, string> Entry(string key, string value) => new()
    {
        [ConfigEventInterceptor.KeyEntry] = key,
        [ConfigEventInterceptor.ValueEntry] = value,
    };
}
