/*
 * Checks the host that runs the engine without a window: its fixed virtual clock, its ways of
 * running frames, quitting, real-time pacing and the data directory. A FrameCounter component
 * counts the callbacks it receives, and the tests compare those counts with the host's own frame
 * count and clock. Frames are 1/60 s and physics steps 1/50 s, so expected numbers follow from the
 * simulated time.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;

namespace Nimbo.Engine.Tests.Hosts;

public sealed class HeadlessHostTests
{
    private sealed class FrameCounter : Component
    {
        public int Steps;
        public int Frames;
        public float LastDelta;
        /// <summary>
        /// The default never matches, because Frames is at least 1 when the two are compared.
        /// </summary>
        public int QuitAtFrame = -1;
        public int QuitCalls;

        protected internal override void FixedUpdate() => Steps++;

        protected internal override void Update()
        {
            Frames++;
            LastDelta = Time.DeltaTime;
            if (Frames == QuitAtFrame) Application.Quit();
        }

        protected internal override void OnApplicationQuit() => QuitCalls++;
    }

    /// <summary>
    /// Callback errors are rethrown, so a failing component fails the test. With no directory
    /// given, the host makes a temporary one.
    /// </summary>
    private static HeadlessHost CreateHost(string? dataDirectory = null)
        => new(new HostOptions { RethrowCallbackErrors = true, DataDirectory = dataDirectory });

    [Fact]
    public void SixtyFramesAreOneSecondOfGameTimeWithFiftyPhysicsSteps()
    {
        using var host = CreateHost();
        var counter = new GameObject("counter").AddComponent<FrameCounter>();

        host.RunFrames(60);
        Assert.Equal((60, 50), (counter.Frames, counter.Steps));
        Assert.Equal(1f / 60f, counter.LastDelta);
        Assert.Equal(1.0, host.SimSeconds, 6);
        Assert.Equal(1f, Time.GameTime, 5);

        // Over 600 frames the steps must still come to exactly 500, so rounding in the frame time
        // may not gain or lose one.
        host.RunFrames(540);
        Assert.Equal((600, 500, 600), (counter.Frames, counter.Steps, host.FrameCount));
        Assert.Equal(10.0, host.SimSeconds, 5);
    }

    [Fact]
    public void RunUntilReportsWhetherTheConditionHeldBeforeTheTimeoutOfVirtualTime()
    {
        using var host = CreateHost();
        var counter = new GameObject("counter").AddComponent<FrameCounter>();

        Assert.True(host.RunUntil(() => counter.Frames == 0, timeoutSeconds: 1f));
        // The condition is tested before the first frame, so one that already holds costs no
        // frame.
        Assert.Equal(0, host.FrameCount);

        Assert.True(host.RunUntil(() => counter.Steps == 10, timeoutSeconds: 1f));
        // Ten steps take 0.2 s, which is 12 frames; after 11 frames only 0.183 s have passed,
        // enough for nine.
        Assert.Equal(12, host.FrameCount);

        Assert.False(host.RunUntil(() => counter.Steps < 0, timeoutSeconds: 0.5f));
        // The timeout of 0.5 s of virtual time allows 30 more frames.
        Assert.Equal(12 + 30, host.FrameCount);
    }

    [Fact]
    public void RunStopsAfterTheFrameLimitOrTheFrameThatAskedToQuitAndNotifiesQuitOnce()
    {
        using (var host = CreateHost())
        {
            var counter = new GameObject("counter").AddComponent<FrameCounter>();
            host.Run(frameLimit: 25);
            // Reaching the frame limit also ends the run with the quit callback, although nobody
            // asked to quit.
            Assert.Equal((25, 1), (counter.Frames, counter.QuitCalls));
        }

        using (var host = CreateHost())
        {
            var counter = new GameObject("counter").AddComponent<FrameCounter>();
            counter.QuitAtFrame = 7;
            host.Run();
            Assert.Equal((7, 7, 1), (host.FrameCount, counter.Frames, counter.QuitCalls));
            // Run has already sent the quit callback, so disposing must not send it again.
            host.Dispose();
            Assert.Equal(1, counter.QuitCalls);
        }
    }

    [Fact]
    public void ARealtimeRunKeepsTheVirtualClockButWaitsForTheWallClock()
    {
        using var host = new HeadlessHost(realtime: true);
        host.RunFrames(12);
        Assert.Equal(0.2, host.SimSeconds, 5);
        // Twelve frames are 0.2 s; the bound is a little lower to leave room for timer inaccuracy.
        Assert.True(host.WallSeconds >= 0.18, $"12 paced frames took only {host.WallSeconds:F3} s");
    }

    [Fact]
    public void ItsOwnTemporaryDataDirectoryIsDeletedOnDisposeButAGivenOneIsKept()
    {
        string path;
        using (var host = CreateHost())
        {
            // Read while the host is alive, for the check after it has been disposed.
            path = host.Context.DataDirectory.Path;
            File.WriteAllText(host.Context.DataDirectory.FilePath("save.data"), "{}");
        }
        Assert.False(Directory.Exists(path));

        var given = Path.Combine(Path.GetTempPath(), "nimbo-given-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = CreateHost(given))
                File.WriteAllText(host.Context.DataDirectory.FilePath("save.data"), "{}");
            Assert.True(File.Exists(Path.Combine(given, "save.data")));
        }
        finally
        {
            // The host leaves a given directory in place, so the test has to remove it.
            Directory.Delete(given, recursive: true);
        }
    }
}
