using System.Text;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Panel;
using Nimbo.Engine.Platform;
using Nimbo.Engine.UI;
using Nimbo.TestSupport;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Coordinator.Analytics;

namespace NimboLane.Tests.Flow;

/// <summary>
/// The backend keys of a deployment, given as <c>NIMBO_</c> variables, go on the wire to the
/// events endpoint and nowhere else: not into a log line, a file of the data directory, a text
/// the screen or the developer panel shows, or an error's message.
/// </summary>
public sealed class SecretsTests : IDisposable
{
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["AppsFlyerDevKey"] = Key("DevKeyUnderTest", 22),
        ["AppKeyAndroidWw"] = Key("AndroidWwKeyUnderTest", 64),
        ["AppKeyAndroidCn"] = Key("AndroidCnKeyUnderTest", 64),
        ["AppKeyIosWw"] = Key("IosWwKeyUnderTest", 64),
        ["AppKeyIosCn"] = Key("IosCnKeyUnderTest", 64),
    };

    private readonly string _data = Path.Combine(Path.GetTempPath(), "nimbo-secrets-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void AStartAndTwoRacesLeaveTheKeysInNoLogLineFileShownTextOrErrorMessage()
    {
        using var server = new LocalHttpServer(_ => (200, []));
        var environment = Keys.ToDictionary(k => GameCoordinatorConstants.EnvironmentPrefix + k.Key, k => k.Value);
        foreach (var endpoint in new[] { "EventsUrlDevWw", "EventsUrlProdWw" }) environment["NIMBO_" + endpoint] = server.Url("/ev");
        foreach (var endpoint in new[] { "SessionUrlDev", "SessionUrlProd" }) environment["NIMBO_" + endpoint] = server.Url("/ping");
        var log = new PlatformLog(new LogOutput(_output, false), new LogOutput(_errors, false), captureCapacity: 1000);

        string shown;
        using (var game = GameRun.Start(dataDirectory: _data, networkReachable: true, environment: environment, log: log))
        {
            for (var race = 0; race < 2; race++)
            {
                game.StartRace();
                game.Host.RunFrames(20);
                game.Cross(game.Racer);
                var win = game.Window<WinWindow>();
                Assert.True(game.Host.RunUntil(() => win.VisibilityStatus == WindowVisibilityStatus.Opened, 3f));
                game.Tap(win.GetComponentInChildren<ButtonUI>()!);
            }
            Assert.True(game.Host.RunUntilAnswered(() => EventsOfType(server, "end_level") == 2, 10), "both races' end_level reached the events endpoint");

            // The keys really were the ones in use: the events endpoint got the Android key.
            Assert.All(server.Received.Where(r => r.Path == "/ev"), r => Assert.Equal(Keys["AppKeyAndroidWw"], r.Headers["X-App-Key"]));
            Assert.Equal(Keys["AppsFlyerDevKey"], GameCoordinatorConstants.Current.AppsFlyerDevKey);
            // Opened last: while open, the panel takes the pointer.
            game.Host.Context.Panel.Open();
            game.Host.RunFrames(2);
            shown = string.Join("\n", ShownTexts(game.Host.Context));
            AssertNoKey("the deployment settings as text", GameCoordinatorConstants.Current.ToString());
        }

        Assert.True(File.Exists(Path.Combine(_data, DesktopGameAnalytics.LogFileName)), "analytics.log was written");
        Assert.True(File.Exists(Path.Combine(_data, "game_event_iid.dat")), "the installation id was written");
        AssertNoKey("the log", _output + "\n" + _errors + "\n" + string.Join("\n", log.RecentLines.Select(l => l.Text)));
        AssertNoKey("the texts on screen and in the developer panel", shown);
        foreach (var file in Directory.EnumerateFiles(_data, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            AssertNoKey(Path.GetFileName(file), Encoding.UTF8.GetString(bytes) + "\n" + Encoding.Unicode.GetString(bytes));
        }
    }

    /// <summary>A key of the wrong form or length in each key setting: the error names the setting, never the value.</summary>
    [Fact]
    public void AKeyOfTheWrongFormStopsTheLoadWithAnErrorThatDoesNotShowIt()
    {
        foreach (var (name, key) in Keys)
        {
            foreach (var wrong in new[] { key + "!", key[..^1], key + "0" })
            {
                var error = Assert.Throws<ContentException>(() =>
                    GameCoordinatorConstants.Load(RepositoryPaths.Content, variable => variable == "NIMBO_" + name ? wrong : null));
                Assert.Contains("$." + name, error.Message);
                Assert.DoesNotContain(wrong, error.Message);
                Assert.DoesNotContain(key[..^1], error.ToString());
            }
        }
    }

    private static string Key(string stem, int length) => stem + new string('7', length - stem.Length);

    private static int EventsOfType(LocalHttpServer server, string eventType) =>
        server.Received.Where(r => r.Path == "/ev").Sum(r => Encoding.UTF8.GetString(r.Body).Split($"\"event_type\":\"{eventType}\"").Length - 1);

    // What a screenshot can show: every text of the UI, and every label and value of the developer panel.
    private static IEnumerable<string> ShownTexts(EngineContext engine) =>
        engine.FindObjectsOfType<UiText>(includeInactive: true).Select(t => t.Text)
            .Concat(engine.Panel.Containers.SelectMany(c => c.Entries).SelectMany(e => e is PanelProperty p ? [e.Label, p.TextValue] : new[] { e.Label }));

    private static void AssertNoKey(string where, string text)
    {
        // The stem of each key is enough: no part of it may leak, not even cut short.
        foreach (var (name, key) in Keys) Assert.False(text.Contains(key[..12], StringComparison.Ordinal), $"{name} shows in {where}");
    }
}
