/*
 * Checks how the time tracker counts app, played and level time, and how the two totals travel
 * through a JSON file in the data directory. Start builds a headless host on the test's directory
 * and attaches a tracker to a component there; RunFrames then advances the clocks by a fixed step.
 * Calling Start again after disposing the host plays the part of an app restart, because both
 * hosts use the same directory.
 */
using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Platform;
using QEV.PrototypeTemplate.Tests.Input;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

public sealed class ProtoTimeManagerTests : IDisposable
{
    private const float Frame = HeadlessHost.FrameDelta;

    private static readonly PlatformLog QuietLog = new(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false));

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "nimbo-time-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set by Start, so a test must call Start before Dispose runs.
    /// </summary>
    private HeadlessHost _host = null!;

    public void Dispose()
    {
        // The host goes first because quitting saves the totals into this directory, which must
        // not happen after the delete.
        _host.Dispose();
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void APauseHoldsTheLevelClocksWhileTheAppClockRuns()
    {
        var tracker = Start();
        Assert.Equal((0f, 0f, 0f), (tracker.TotalAppTime, tracker.TotalPlayedTime, tracker.LevelTime));
        tracker.StartTrackingAppTime();
        _host.RunFrames(60);
        tracker.StartTrackingLevelTime();
        _host.RunFrames(60);
        tracker.PauseTrackingLevelTime();
        _host.RunFrames(600);
        tracker.ResumeTrackingLevelTime();
        _host.RunFrames(60);

        // The level clocks count the 60 frames before the pause and the 60 after it, 120 in all.
        // The app clock adds the 60 before the level and the 600 paused ones: 60 + 60 + 600 + 60 =
        // 780.
        Assert.Equal(120 * Frame, tracker.LevelTime, 0.001f);
        Assert.Equal(120 * Frame, tracker.TotalPlayedTime, 0.001f);
        Assert.Equal(780 * Frame, tracker.TotalAppTime, 0.001f);

        // A new start sets the level time back to zero but lets the played total run on, from 120
        // to 150 frames.
        tracker.StartTrackingLevelTime();
        _host.RunFrames(30);
        Assert.Equal(30 * Frame, tracker.LevelTime, 0.001f);
        Assert.Equal(150 * Frame, tracker.TotalPlayedTime, 0.001f);
    }

    [Fact]
    public void TheTotalsReachTheFileAtLevelOperationsAndAtAQuitAndTheNextStartReadsThem()
    {
        var tracker = Start();
        tracker.StartTrackingAppTime();
        tracker.StartTrackingLevelTime();
        _host.RunFrames(1800);
        tracker.StopTrackingLevelTime();
        float savedApp = tracker.TotalAppTime;
        float savedPlayed = tracker.TotalPlayedTime;
        // Time in a menu after the level end reaches the file only when the app quits.
        _host.RunFrames(120);

        // The file still holds the values from the moment the level stopped: 1800 frames make 30
        // seconds of play, and the 120 menu frames are missing from the app total.
        using (var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDirectory, "protoTimeManager_data.data"))))
        {
            Assert.Equal(30f, file.RootElement.GetProperty("total_played_time").GetSingle(), 0.01f);
            Assert.Equal(savedApp, file.RootElement.GetProperty("total_app_time").GetSingle());
        }

        float appAtQuit = tracker.TotalAppTime;
        Assert.Equal(savedApp + (120 * Frame), appAtQuit, 0.001f);
        _host.Dispose();
        // The second tracker loads both totals from the file, while the level time is not carried
        // over and starts at zero.
        var next = Start();
        Assert.Equal((appAtQuit, savedPlayed, 0f), (next.TotalAppTime, next.TotalPlayedTime, next.LevelTime));
    }

    [Fact]
    public void ATotalThatIsNotANumberStartsAtZeroAndTheOtherIsKept()
    {
        Directory.CreateDirectory(_dataDirectory);
        File.WriteAllText(Path.Combine(_dataDirectory, "protoTimeManager_data.data"), """{"total_app_time":"an hour","total_played_time":12.5}""");
        var log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), captureCapacity: 50);

        var tracker = Start(log);
        tracker.StartTrackingLevelTime();

        Assert.Equal((0f, 12.5f), (tracker.TotalAppTime, tracker.TotalPlayedTime));
        var error = Assert.Single(log.RecentLines, line => line.Channel == LogChannel.Error);
        Assert.Contains("protoTimeManager_data.data: the value of \"total_app_time\"", error.Text);
        // The error names the file and the setting but must not repeat the content it could not
        // read.
        Assert.DoesNotContain("an hour", error.Text);
        // Starting the level has already rewritten the file, so the unreadable total is now stored
        // as the number 0 and 12.5 is preserved.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDirectory, "protoTimeManager_data.data")));
        Assert.Equal((0f, 12.5f), (file.RootElement.GetProperty("total_app_time").GetSingle(), file.RootElement.GetProperty("total_played_time").GetSingle()));
    }

    private ProtoTimeManagerImpl Start(PlatformLog? log = null)
    {
        _host = new HeadlessHost(new HostOptions { DataDirectory = _dataDirectory, RethrowCallbackErrors = true, Log = log ?? QuietLog });
        // The context is made current before the GameObject is created, since neither the object
        // nor the tracker is handed one.
        _host.Context.MakeCurrent();
        return new ProtoTimeManagerImpl(new GameObject("Flow").AddComponent<RoutineHost>());
    }
}
