using System.Globalization;
using System.Text;
using System.Text.Json;
using QEV.Kit.EventKit.Json;
using QEV.PrototypeTemplate.Coordinator.Analytics;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

public sealed class GameCoordinatorBackendTests : IDisposable
{
    private readonly CoordinatorRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheRealCoordinatorDeliversItsEventsToTheCollectorAndItsTotalsSurviveARestart()
    {
        var statuses = new List<GameCoordinatorInitializationStatus>();
        bool startHandedOverBeforeReady = false;
        _rig.Coordinator.OnStatusChanged += status =>
        {
            statuses.Add(status);
            if (status == GameCoordinatorInitializationStatus.Ready)
            {
                startHandedOverBeforeReady = _rig.Lines.Any(line => line.Contains("[QEV][GameCoordinator] application_start = app_key : nimbo_lane"));
            }
        };

        _rig.Init();
        Assert.Equal([GameCoordinatorInitializationStatus.Loading, GameCoordinatorInitializationStatus.Ready], statuses);
        Assert.True(startHandedOverBeforeReady);
        _rig.RunPastDebounce();
        var applicationStart = _rig.Collector.WaitForEvent("application_start");
        Assert.Equal("""{"app_key":"nimbo_lane","total_app_time":0.0,"total_played_time":0.0}""", applicationStart.Value);

        _rig.Coordinator.StartLevel(3);
        string startValue = Json(("app_key", "nimbo_lane"), ("levelId", 3), ("total_app_time", _rig.Tracker.TotalAppTime), ("total_played_time", _rig.Tracker.TotalPlayedTime));
        _rig.RunPastDebounce();
        Assert.Equal(startValue, _rig.Collector.WaitForEvent("start_level").Value);

        _rig.Coordinator.EndLevel(new GameReport(3, 0f, GameResultState.Lose));
        float appTime = _rig.Tracker.TotalAppTime;
        float playedTime = _rig.Tracker.TotalPlayedTime;
        float levelTime = _rig.Tracker.LevelTime;
        _rig.RunPastDebounce();
        Assert.Equal(
            Json(("app_key", "nimbo_lane"), ("levelId", 3), ("win", false), ("total_app_time", appTime), ("total_played_time", playedTime), ("level_time", levelTime)),
            _rig.Collector.WaitForEvent("end_level").Value);
        Assert.Equal(95f / 60f, levelTime, 0.001f);
        Assert.Equal(levelTime, playedTime);
        Assert.Contains(_rig.Lines, line => line.Contains(Invariant($"[QEV][GameCoordinator] end_level = app_key : nimbo_lane, levelId : 3, win : False, total_app_time : {appTime}, total_played_time : {playedTime}, total_level_time : {levelTime}")));

        // The app time since the level end is saved as the app quits.
        float appTimeAtQuit = _rig.Tracker.TotalAppTime;
        Assert.True(appTimeAtQuit > appTime);
        _rig.Restart();
        _rig.Init();
        _rig.RunPastDebounce();
        Assert.Equal(
            Json(("app_key", "nimbo_lane"), ("total_app_time", appTimeAtQuit), ("total_played_time", playedTime)),
            _rig.Collector.WaitForEvent("application_start", occurrence: 2).Value);
    }

    [Fact]
    public void BatchesCarryTheAndroidKeyAndTheSessionPingsTheDevelopmentEndpoint()
    {
        _rig.Init();
        _rig.RunPastDebounce();
        _rig.Collector.WaitForEvent("application_start");
        // Pings are waited for separately, since the arrival of an event batch says nothing about
        // whether a ping has been sent.
        _rig.Collector.WaitFor(() => _rig.Collector.Requests.Any(r => r.Path == "/ping"), "a session ping");

        var batch = _rig.Collector.Requests.First(r => r.Path == "/ev");
        // Event batches and pings identify the app through different headers: X-App-Key here,
        // X-Server-App-Key together with X-Device-Type below.
        Assert.Equal(("POST", _rig.Constants.AppKeyAndroidWw), (batch.Method, batch.Headers["X-App-Key"]));
        var ping = _rig.Collector.Requests.First(r => r.Path == "/ping");
        Assert.Equal(("POST", "sandbox_projects", "android"), (ping.Method, ping.Headers["X-Server-App-Key"], ping.Headers["X-Device-Type"]));
        Assert.Contains(_rig.Lines, line => line.Contains("[QEV][Session] Session starts pinging"));
    }

    [Fact]
    public void ProgressionEventsGoToTheAnalyticsLogAndNoLogShowsASecret()
    {
        _rig.Init();
        _rig.Coordinator.StartLevel(12);
        _rig.Host.RunFrames(10);
        _rig.Coordinator.EndLevel(new GameReport(12, 0f, GameResultState.Win));
        _rig.RunPastDebounce();
        _rig.Collector.WaitForEvent("end_level");

        // The analytics log is one JSON document per line, so each line is parsed on its own.
        var lines = File.ReadAllLines(_rig.AnalyticsLogPath).Select(line => JsonDocument.Parse(line)).ToList();
        Assert.Equal(
            [("start", "Level_00012"), ("complete", "Level_00012")],
            lines.Select(l => (l.RootElement.GetProperty("status").GetString(), l.RootElement.GetProperty("progression").GetString())));
        Assert.Equal([ProgressionStatus.Start, ProgressionStatus.Complete], _rig.Analytics.Recorded.Select(r => r.Status));

        var secrets = new[] { _rig.Constants.AppsFlyerDevKey, _rig.Constants.AppKeyAndroidWw, _rig.Constants.AppKeyIosWw };
        // The constants' own text form is included, so a key printed by their ToString fails the
        // test as well.
        string everything = string.Join("\n", _rig.Lines) + File.ReadAllText(_rig.AnalyticsLogPath) + _rig.Constants;
        // Makes sure the attribution output is really in the searched text; without it the check
        // below could pass just because nothing was logged.
        Assert.Contains("[Attribution]", everything);
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, everything));
    }

    // The backend's compact encoding, members in the given order.
    [Fact]
    public void APurchaseReachesTheCollectorWithItsItemPriceAndThePurseAfterIt()
    {
        _rig.Init();
        _rig.Coordinator.Purchase("ball-sunset", 100, 12);
        float appTime = _rig.Tracker.TotalAppTime;
        float playedTime = _rig.Tracker.TotalPlayedTime;
        _rig.RunPastDebounce();

        Assert.Equal(
            Json(("app_key", "nimbo_lane"), ("item", "ball-sunset"), ("price", 100), ("purse_after", 12), ("total_app_time", appTime), ("total_played_time", playedTime)),
            _rig.Collector.WaitForEvent("purchase").Value);
        Assert.Contains(_rig.Lines, line => line.Contains(Invariant($"[QEV][GameCoordinator] purchase = app_key : nimbo_lane, item : ball-sunset, price : 100, purse_after : 12, total_app_time : {appTime}")));
        Assert.Throws<InvalidOperationException>(() => new GameCoordinatorImpl().Purchase("ball-sunset", 100, 12));
    }

    // The backend's compact encoding, members in the given order.
    private static string Json(params (string Key, object Value)[] members)
    {
        var text = new StringBuilder();
        // Payloads are compared as strings, so numbers go through the kit's own writer to get the
        // same digits as the sent event.
        JsonText.AppendObject(text, members.Select(m => new KeyValuePair<string, object?>(m.Key, m.Value)));
        return text.ToString();
    }

    /// <summary>
    /// Without the invariant culture a machine that uses decimal commas would build a different
    /// expected log line.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
