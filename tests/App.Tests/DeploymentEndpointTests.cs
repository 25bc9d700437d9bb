/*
 * Checks how the start treats endpoint and id settings, given either through NIMBO_ environment
 * variables or in settings/deployment.json. Each test starts the app headless and compares its
 * exit code and error lines. A bad deployment setting stops the start, while a bad setting of the
 * event kit demo is only reported, and only when that scene is run. All data and content folders
 * lie under one scratch folder, which Dispose removes.
 */
using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

/// <summary>An endpoint of the deployment that the game must not post to stops the start with one line naming the setting.</summary>
public sealed class DeploymentEndpointTests : IDisposable
{
    /// <summary>
    /// Nothing creates this folder up front; a run that is refused early may leave it missing,
    /// which is why Dispose looks before it deletes.
    /// </summary>
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "nimbo-endpoints-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
    }

    /// <summary>The setting, its value, and what the one line says of it.</summary>
    public static TheoryData<string, string, string> BadEndpoints => new()
    {
        { "EventsUrlProdWw", "not a url", "'not a url' is not an absolute https URL" },
        { "EventsUrlDevWw", "/ev", "'/ev' is not an absolute https URL" },
        { "EventsUrlDevCn", "collector.example/ev", "'collector.example/ev' is not an absolute https URL" },
        { "SessionUrlDev", "ftp://127.0.0.1/ping", "'ftp://127.0.0.1/ping' is not an absolute https URL" },
        { "SessionUrlProd", "http://collector.example/ping", "'http://collector.example/ping' must use https: plain http is only allowed to this machine" },
        { "EventsUrlProdCn", "http://127.0.0.1.collector.example/ev", "must use https: plain http is only allowed to this machine" },
        { "EventsUrlProdWw", "https://collector.example/events", "the path of 'https://collector.example/events' must be '/ev'" },
    };

    /// <summary>
    /// The rows cover separate ways to fail: no scheme, a wrong scheme, plain http to another host,
    /// and a wrong path. "/ev" matters because .NET on Unix can parse it as an absolute file path,
    /// so being absolute is not enough. "127.0.0.1.collector.example" only begins like the loopback
    /// address, so a check on the prefix of the host would let it through.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEndpoints))]
    public void AnEndpointFromTheEnvironmentThatIsNotAnAbsoluteHttpsURLStopsTheStartWithOneLine(string setting, string value, string reason)
    {
        var run = AppRun.Exactly(new Dictionary<string, string> { ["NIMBO_" + setting] = value }, "--headless", "--frames", "60", "--data-dir", Path.Combine(_scratch, "data"));

        Assert.Equal(GameApp.Failure, run.ExitCode);
        Assert.Empty(run.Output);
        var line = Assert.Single(run.Errors);
        // The line names the setting by its place in the file even though the value came from the
        // environment, and the ending tells where to correct it. For "/ev" it reads:
        // settings/deployment.json: $.EventsUrlDevWw: '/ev' is not an absolute https URL (from
        // NIMBO_EventsUrlDevWw).
        Assert.StartsWith($"settings/deployment.json: $.{setting}: ", line);
        Assert.Contains(reason, line);
        Assert.EndsWith($"(from NIMBO_{setting})", line);
    }

    [Fact]
    public void ABadEventKitDemoSettingFromTheEnvironmentLeavesTheGameAloneAndTheDemoSaysItInOneLine()
    {
        var environment = new Dictionary<string, string> { ["NIMBO_DemoEventsUrlDev"] = "/ev" };
        const string Line = "settings/event-kit-demo.json: $.DemoEventsUrlDev: '/ev' is not an absolute https URL (from NIMBO_DemoEventsUrlDev)";

        var game = AppRun.Exactly(environment, "--headless", "--frames", "1", "--offline", "--data-dir", Path.Combine(_scratch, "game"));
        // Same environment, other scene: only this run has a use for the demo's settings. Its own
        // data folder keeps it apart from what the first run left.
        var demo = AppRun.Exactly(environment, "--headless", "--frames", "1", "--offline", "--scene", "event-kit", "--data-dir", Path.Combine(_scratch, "demo"));

        Assert.Equal((0, 0), (game.ExitCode, demo.ExitCode));
        Assert.DoesNotContain(game.Errors, line => line.Contains("event-kit-demo.json", StringComparison.Ordinal));
        // Matching on the end of the line allows for text before the message, and Assert.Single
        // fails if it is reported twice.
        Assert.Single(demo.Errors, line => line.EndsWith(Line, StringComparison.Ordinal));
    }

    [Fact]
    public void ASettingHoldingControlCharactersIsReportedOnOneLineWithThemEscaped()
    {
        // The app id is no key, so its value is shown; a line break or an escape sequence in it must not reach the terminal.
        var run = AppRun.Exactly(new Dictionary<string, string> { ["NIMBO_XAppID"] = "sandbox\nerror: fake\u001b[2J" }, "--headless", "--frames", "1", "--data-dir", Path.Combine(_scratch, "data"));

        Assert.Equal(GameApp.Failure, run.ExitCode);
        Assert.Equal(
            ["settings/deployment.json: $.XAppID: 'sandbox\\u000aerror: fake\\u001b[2J' is not an identifier of letters, digits and underscores (from NIMBO_XAppID)"],
            run.Errors);
    }

    [Fact]
    public void AnEndpointInTheDeploymentFileIsCheckedTheSameWayAndAPlainHttpOneToThisMachineStarts()
    {
        var content = Path.Combine(_scratch, "content");
        ShippedContent.CopyTo(content);
        var file = Path.Combine(content, "settings", "deployment.json");
        // Taking the scheme away leaves an address that is no absolute URL. The expected line has
        // no "(from ...)" ending because the value comes from the file.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"http://127.0.0.1:8787/ping\"", "\"127.0.0.1:8787/ping\""));

        var bad = AppRun.Start("--headless", "--frames", "1", "--content-dir", content);

        Assert.Equal(GameApp.Failure, bad.ExitCode);
        Assert.Equal(["settings/deployment.json: $.SessionUrlProd: '127.0.0.1:8787/ping' is not an absolute https URL"], bad.Errors);

        // The IPv6 address and the name localhost both count as this machine, so plain http is
        // accepted for them. This run does not use the spoiled content folder.
        var loopback = AppRun.Exactly(
            new Dictionary<string, string> { ["NIMBO_EventsUrlDevWw"] = "http://[::1]:9/ev", ["NIMBO_SessionUrlDev"] = "http://localhost:9/ping" },
            "--headless", "--frames", "1", "--data-dir", Path.Combine(_scratch, "data"));
        Assert.Equal(0, loopback.ExitCode);
        Assert.Empty(loopback.Errors);
    }
}
