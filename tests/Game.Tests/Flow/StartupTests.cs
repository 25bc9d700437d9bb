/*
 * Starts the real game scene and checks its save files together with what it reports. One test
 * points the endpoints at a local HTTP server through environment variables and inspects the batch
 * that arrives; the other plants damaged save files before the start and checks that the game
 * runs, repairs or keeps values, and logs errors. Game time moves only when frames are run, while
 * the transfer takes real time, so WaitForBatchWith alternates between frames and short sleeps
 * until the batch is there.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Nimbo.Engine.Platform;
using Nimbo.TestSupport;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;
using QEV.Kit.EventKit;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Flow;

/// <summary>The game scene's start on a device: the files it leaves and what it reports.</summary>
public sealed class StartupTests
{
    /// <summary>
    /// Wall clock time, not game time: it bounds the wait for the transfer, so a batch that does
    /// not come fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan ArrivalLimit = TimeSpan.FromSeconds(10);

    [Fact]
    public void AFirstStartLeavesItsFilesAndDeliversApplicationStartToTheDeploymentsEndpoint()
    {
        // Answers each request with status 200 and an empty body.
        using var server = new LocalHttpServer(_ => (200, []));
        var environment = new Dictionary<string, string>
        {
            ["NIMBO_EventsUrlDevWw"] = server.Url("/ev"),
            ["NIMBO_SessionUrlDev"] = server.Url("/ping"),
        };
        using var game = GameRun.Start(networkReachable: true, environment: environment);
        string data = game.Host.Context.PersistentDataPath;

        var batch = WaitForBatchWith(game, server, "application_start");

        // Compared as exact text: with no earlier file, haptics start switched on and are saved at
        // once.
        Assert.Equal("""{"haptics_on":true}""", File.ReadAllText(Path.Combine(data, "haptics_data.data")));
        using (var proto = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "proto_data.data"))))
        {
            Assert.Equal(JsonValueKind.Object, proto.RootElement.ValueKind);
        }

        Assert.Equal(("POST", "/ev"), (batch.Method, batch.Path));
        var application = ApplicationIdentity.Current;
        Assert.Equal("application/json", batch.Headers["Content-Type"]);
        Assert.Equal(application.PackageIdentifier, batch.Headers["X-APP-ID"]);
        Assert.Equal("android", batch.Headers["X-Device-Type"]);
        Assert.Equal(application.Version, batch.Headers["X-App-Version"]);
        Assert.Equal(GameCoordinatorConstants.Current.AppKeyAndroidWw, batch.Headers["X-App-Key"]);
        Assert.Equal($"{application.PackageIdentifier}-android-{application.Version}", batch.Headers["User-Agent"]);

        using var events = JsonDocument.Parse(batch.Body);
        // A batch can carry several events, so the right one is picked by type. Its value is a
        // string that itself holds JSON, which is why the next check compares text.
        var start = events.RootElement.GetProperty("events").EnumerateArray().First(e => e.GetProperty("event_type").GetString() == "application_start");
        Assert.Equal("""{"app_key":"nimbo_lane","total_app_time":0.0,"total_played_time":0.0}""", start.GetProperty("value").GetString());
        // The installation id every event carries is the one kept on the device.
        string installationId = start.GetProperty("installation_id").GetString()!;
        Assert.True(Guid.TryParse(installationId, out _), installationId);
        byte[] idFile = File.ReadAllBytes(Path.Combine(data, "game_event_iid.dat"));
        // The id is searched for as UTF-8 bytes because the file need not be plain text; IndexOf
        // gives -1 when it is absent.
        Assert.True(idFile.AsSpan().IndexOf(Encoding.UTF8.GetBytes(installationId)) >= 0, "game_event_iid.dat holds the installation id");
    }

    // Values a player's device may hold after an older build or a hand edit: each reads as absent.
    [Theory]
    [InlineData("null", 2)]
    [InlineData("\"yes\"", 3)]
    public void SaveFilesHoldingValuesOfTheWrongKindDoNotStopTheGame(string hapticsOn, int errorLines)
    {
        string data = Path.Combine(Path.GetTempPath(), "nimbo-startup-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // The case's text is pasted in unquoted, so one case writes a JSON null and the other
            // a JSON string where a boolean belongs.
            File.WriteAllText(Path.Combine(data, "haptics_data.data"), "{\"haptics_on\":" + hapticsOn + "}");
            // One bad and one good value in the same file: the good 40 must survive its bad
            // neighbour.
            File.WriteAllText(Path.Combine(data, "protoTimeManager_data.data"), """{"total_app_time":"soon","total_played_time":40}""");
            // The key "kept" has no reader in this test's checks of the game; it must still be
            // there after the file is saved again.
            File.WriteAllText(Path.Combine(data, "proto_data.data"), """{"Level_current_level_level":"three","kept":1}""");
            using var game = GameRun.Start(dataDirectory: data);

            game.StartRace();

            Assert.True(game.LogHas("start_level = app_key : nimbo_lane, levelId : 0"), "the race started and was reported");
            Assert.True(GameGraph.HapticManager.IsHapticOn);
            Assert.Equal("""{"haptics_on":true}""", File.ReadAllText(Path.Combine(data, "haptics_data.data")));
            Assert.Equal(0, GameGraph.Level.Level);
            // The total goes on from the saved 40, and the tolerance leaves room for play time
            // added during the test.
            Assert.Equal(40f, ((GameCoordinatorImpl)TemplateGraph.GameCoordinator).ProtoTimeManager!.TotalPlayedTime, 0.5f);
            using (var proto = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "proto_data.data"))))
            {
                Assert.Equal(1, proto.RootElement.GetProperty("kept").GetInt32());
            }

            var errors = game.Host.Context.Log.RecentLines.Where(line => line.Channel == LogChannel.Error).Select(line => line.Text).ToList();
            // The bad total time and the bad level give one line each. A null for haptics adds
            // none, making 2, while the string "yes" adds a third.
            Assert.Equal(errorLines, errors.Count);
            Assert.Contains(errors, line => line.Contains("protoTimeManager_data.data: the value of \"total_app_time\"", StringComparison.Ordinal));
            Assert.Contains(errors, line => line.Contains("proto_data.data: the value of \"Level_current_level_level\"", StringComparison.Ordinal));
            // The error lines name the file and the key but must not repeat the bad value.
            Assert.DoesNotContain(errors, line => line.Contains("three", StringComparison.Ordinal) || line.Contains("soon", StringComparison.Ordinal));
        }
        finally
        {
            // Runs after the game is disposed at the end of the try block. The folder was created
            // before the try, so it needs no existence check.
            Directory.Delete(data, recursive: true);
        }
    }

    // The batch leaves after the send debounce of game time; the transfer itself runs on the wall clock.
    private static ReceivedRequest WaitForBatchWith(GameRun game, LocalHttpServer server, string eventType)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < ArrivalLimit)
        {
            // Looks through everything received so far on each pass, and returns the earliest
            // batch that holds the event type.
            var batch = server.Received.FirstOrDefault(r => r.Path == "/ev" && Encoding.UTF8.GetString(r.Body).Contains($"\"event_type\":\"{eventType}\"", StringComparison.Ordinal));
            if (batch is not null) return batch;
            game.Host.RunFrames(1);
            // Gives the transfer and the server real time to move on between frames.
            Thread.Sleep(1);
        }

        throw new TimeoutException($"No batch with {eventType} reached the events endpoint in {ArrivalLimit.TotalSeconds} s");
    }
}
