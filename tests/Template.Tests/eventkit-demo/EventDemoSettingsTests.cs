/*
 * Checks how the event demo's settings load from a JSON file below a content root, with a lookup
 * function that can override single values by a NIMBO_ variable name. The tests cover the shipped
 * file, one wrong override at a time, and an incomplete file in a temporary content root. The
 * lookups are passed in as lambdas, so no test has to set an environment variable.
 */
using Nimbo.Engine.Content;
using QEV.Kit.EventKit.Demo;
using QEV.PrototypeTemplate.Tests.Coordinator;

namespace QEV.PrototypeTemplate.Tests.EventKitDemo;

public sealed class EventDemoSettingsTests : IDisposable
{
    private readonly string _contentRoot = Path.Combine(Path.GetTempPath(), "nimbo-event-demo-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the missing-setting test creates this directory, hence the check.
        if (Directory.Exists(_contentRoot)) Directory.Delete(_contentRoot, recursive: true);
    }

    [Fact]
    public void TheShippedFilePointsAtALocalCollectorAndShowsNoKey()
    {
        var settings = EventDemoSettings.Load(CoordinatorRig.ContentRoot, _ => null);

        Assert.All([settings.DemoEventsUrlDev, settings.DemoEventsUrlProd], url => Assert.Equal("/ev", new Uri(url).AbsolutePath));
        Assert.Equal("event_demo", settings.DemoServerAppId);
        Assert.Equal(64, settings.DemoBackendAppKey.Length);
        var shown = settings.ToString();
        // The printed settings may give the length of the key but none of its text.
        Assert.Contains("DemoBackendAppKey = ****(64 chars)", shown);
        Assert.DoesNotContain(settings.DemoBackendAppKey, shown);
    }

    /// <summary>
    /// The 16-character key also contains two hyphens, so it breaks the length rule and the
    /// character rule, and one message reports both.
    /// </summary>
    [Theory]
    [InlineData("DemoBackendAppKey", "short-and-secret", "$.DemoBackendAppKey: expected 64 letters or digits, got 16 characters with others than letters or digits (the value is secret and not shown)")]
    [InlineData("DemoEventsUrlProd", "https://collector.example/events", "$.DemoEventsUrlProd: the path of 'https://collector.example/events' must be '/ev'")]
    [InlineData("DemoServerAppId", "event demo", "$.DemoServerAppId: 'event demo' is not an identifier of letters, digits and underscores")]
    public void AWrongValueStopsTheLoadWithOneLineNamingTheSetting(string name, string value, string reason)
    {
        // The lookup answers for one variable and returns null for the rest, which leaves the
        // file's values in force. The error can therefore come only from the override.
        var error = Assert.Throws<ContentException>(() => EventDemoSettings.Load(CoordinatorRig.ContentRoot, variable => variable == "NIMBO_" + name ? value : null));

        Assert.Equal($"{EventDemoSettings.RelativePath}: {reason} (from NIMBO_{name})", error.Message);
        if (name == "DemoBackendAppKey") Assert.DoesNotContain(value, error.Message);
    }

    [Fact]
    public void AMissingSettingIsNamed()
    {
        Directory.CreateDirectory(Path.Combine(_contentRoot, "settings"));
        // Several settings are absent from this file, yet the error names just DemoEventsUrlDev.
        File.WriteAllText(Path.Combine(_contentRoot, EventDemoSettings.RelativePath), """{ "DemoEventsUrlProd": "https://collector.example/ev" }""");

        var error = Assert.Throws<ContentException>(() => EventDemoSettings.Load(_contentRoot, _ => null));

        Assert.Equal("settings/event-kit-demo.json: $: missing setting 'DemoEventsUrlDev'", error.Message);
    }
}
