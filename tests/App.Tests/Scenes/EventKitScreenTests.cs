/*
 * Drives the event kit scene by tapping and typing on its objects by path, then checks the result
 * from both ends: the JSON events the local server received and the lines in the screen's own log.
 * Each test builds its own EventKitRun, so no server, host or interceptor carries over to another
 * test. Where an event is expected the test waits for it; where silence is expected it runs a
 * fixed span and then counts.
 */
using System.Text.Json;
using Nimbo.TestSupport;
using QEV.Kit.EventKit.Demo;

namespace NimboLane.App.Tests.Scenes;

public sealed class EventKitScreenTests
{
    /// <summary>
    /// Compared as exact text, so the order of the entries and the lack of spaces count as well as
    /// the values.
    /// </summary>
    private const string Configs =
        """[{"key":"store_distribution","value":"google"},{"key":"mobile_services","value":"google"},{"key":"demoKey1","value":"demoValue1"},{"key":"demoKey2","value":"demoValue2"}]""";

    [Fact]
    public void ThePurchaseButtonSendsItsEventWithTheConfigsAfterTheSendersFieldsAndListsTheAnswer()
    {
        using var run = new EventKitRun();

        run.Tap("Screen/Event Card/In App Purchased");
        run.WaitForEvents(1);

        var sent = run.Events().Single();
        var names = sent.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal("inapp_purchased", sent.GetProperty("event_type").GetString());
        Assert.Equal("test_in_app_purchased", sent.GetProperty("value").GetString());
        // EnumerateObject keeps the order of the JSON text, so the last name is the field written
        // last.
        Assert.Equal("configs", names[^1]);
        Assert.True(names.IndexOf("os_version") < names.IndexOf("configs"), "configs come after the sender's enrichment");
        Assert.Equal(Configs, ConfigsText(sent));
        var request = run.Server.Received.Single(r => r.Path == "/ev");
        Assert.Equal(EventDemoSettings.Current.DemoBackendAppKey, request.Headers["X-App-Key"]);
        Assert.Equal("POST /ev: 200 accepted", run.Screen.Log.LastAnswer);
        Assert.Contains("sent inapp_purchased = test_in_app_purchased", run.Screen.Log.Entries);
        Assert.DoesNotContain(run.Screen.Log.Entries, line => line.Contains(EventDemoSettings.Current.DemoBackendAppKey, StringComparison.Ordinal));
    }

    [Fact]
    public void ACustomInterceptorPutsItsFieldRightAfterTheConfigsOfEveryLaterCustomEvent()
    {
        using var run = new EventKitRun();
        run.TypeInto("Screen/Interceptor Card/Key Field", "tester");
        run.TypeInto("Screen/Interceptor Card/Value Field", "v1");
        run.Tap("Screen/Interceptor Card/Add Interceptor");
        run.TypeInto("Screen/Event Card/Type Field", "level_skipped");
        // Typing an empty text only clears the field; the event must still go out, with "" as its
        // value.
        run.TypeInto("Screen/Event Card/Value Field", "");

        run.Tap("Screen/Event Card/Send Custom");
        run.WaitForEvents(1);

        var sent = run.Events().Single();
        var names = sent.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal("level_skipped", sent.GetProperty("event_type").GetString());
        Assert.Equal("", sent.GetProperty("value").GetString());
        Assert.Equal(new[] { "configs", "tester" }, names[^2..]);
        Assert.Equal("v1", sent.GetProperty("tester").GetString());
        Assert.Equal(Configs, ConfigsText(sent));
    }

    [Fact]
    public void AKeyAddedTwiceStopsLaterEventsAndTheScreenSaysWhy()
    {
        using var run = new EventKitRun();
        // No field is filled in first, so both taps add the key the scene starts with, the k of
        // the message below.
        run.Tap("Screen/Interceptor Card/Add Interceptor");
        run.Tap("Screen/Interceptor Card/Add Interceptor");

        run.Tap("Screen/Event Card/In App Purchased");
        // Nothing should arrive to wait for, so a fixed run of frames gives a stray event time to
        // show up.
        run.Host.RunFrames(120);

        Assert.Empty(run.Events());
        Assert.Contains("not sent inapp_purchased: Key already put: k", run.Screen.Log.Entries);
    }

    [Fact]
    public void StartTwiceLeavesOnePingRoutineAndStopEndsIt()
    {
        using var run = new EventKitRun();
        int Pings() => run.Server.Received.Count(r => r.Path == "/ping");

        // Each start pings at once; the second replaces the first routine rather than adding one.
        run.Tap("Screen/Ping Card/Start Ping");
        run.Tap("Screen/Ping Card/Start Ping");
        // The condition never holds, so this runs the full 10.5 seconds. Two taps give two pings
        // and the surviving routine adds one, which makes 3; a first routine still running would
        // add another.
        run.Host.RunUntilAnswered(() => false, 10.5f);
        Assert.Equal(3, Pings());
        Assert.Equal("POST /ping: 200 pong", run.Screen.Log.LastAnswer);

        run.Tap("Screen/Ping Card/Stop Ping");
        // Longer than the span that brought a ping above, so a routine still alive would raise the
        // count.
        run.Host.RunUntilAnswered(() => false, 12f);
        Assert.Equal(3, Pings());
    }

    /// <summary>
    /// Takes configs either as a string holding the array's text or as the array itself, and gives
    /// the same text for both.
    /// </summary>
    private static string ConfigsText(JsonElement sent)
    {
        var configs = sent.GetProperty("configs");
        return configs.ValueKind == JsonValueKind.String ? configs.GetString()! : configs.GetRawText();
    }
}
