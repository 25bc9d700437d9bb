/*
 * Tests when routines start, wait, resume and end, using a virtual clock of 60 frames to the
 * second that moves only when a test asks for frames. Most tests start a routine on a bare host
 * component and have its body log the frame number at each step, then compare that log with frames
 * worked out by hand. StartRoutine runs the body up to its first wait before it returns, so logs
 * begin on the frame of the call. Time and new objects use the current engine, so an engine is
 * created first.
 */
using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Routines;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Empty because a routine only needs some component to belong to.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Yields the given waits in turn, so log[0] is the start and log[n] is the resumption after
    /// the nth wait.
    /// </summary>
    private static IEnumerator Record(List<(string, int)> log, params object?[] waits)
    {
        log.Add(("start", Time.FrameCount));
        foreach (var wait in waits)
        {
            yield return wait;
            log.Add(("resumed", Time.FrameCount));
        }
    }

    [Fact]
    public void WaitsResumeOnTheExpectedFramesOfTheVirtualClock()
    {
        var engine = TestEngine.Create();
        var log = new List<(string, int)>();
        var flag = true;
        // Expected frames: the null wait ends on frame 1, half a second is 30 frames and ends on
        // 31, and the last wait holds for as long as flag is true.
        NewHost().StartRoutine(Record(log, null, new WaitSeconds(0.5f), new WaitWhile(() => flag)));
        Assert.Equal(("start", 0), log[0]);

        engine.Frames(1);
        Assert.Equal(("resumed", 1), log[1]);
        engine.Frames(29);
        // Frame 30 is one short, because the half second counts from frame 1, where the wait was
        // yielded, and not from the start.
        Assert.Equal(2, log.Count);
        engine.Frames(1);
        Assert.Equal(("resumed", 31), log[2]);
        engine.Frames(5);
        flag = false;
        engine.Frames(1);
        // Frames 32 to 36 pass with the flag set; it is cleared between frames and seen on 37.
        Assert.Equal(("resumed", 37), log[3]);
    }

    private sealed class StartsOnFirstUpdate : Component
    {
        public readonly List<(string, int)> Log = new();

        protected internal override void Update()
        {
            // Starts the routine from inside a frame, where it could be stepped a second time in
            // that same frame.
            if (Time.FrameCount == 1) StartRoutine(Record(Log, null, null));
        }
    }

    [Fact]
    public void ARoutineStartedDuringAFrameTakesItsNextStepOnTheNextFrame()
    {
        var engine = TestEngine.Create();
        var starter = new GameObject("starter").AddComponent<StartsOnFirstUpdate>();
        engine.Frames(1);
        // Only the step run by StartRoutine itself is logged on frame 1.
        Assert.Equal(new[] { ("start", 1) }, starter.Log);
        engine.Frames(2);
        Assert.Equal(new[] { ("start", 1), ("resumed", 2), ("resumed", 3) }, starter.Log);
    }

    [Fact]
    public void GameTimeWaitsFollowTheTimeScale()
    {
        var engine = TestEngine.Create();
        var log = new List<(string, int)>();
        // At half speed, half a second of game time takes 60 frames instead of 30.
        Time.TimeScale = 0.5f;
        NewHost().StartRoutine(Record(log, new WaitSeconds(0.5f)));
        engine.Frames(59);
        Assert.Single(log);
        engine.Frames(1);
        Assert.Equal(("resumed", 60), log[1]);
    }

    [Fact]
    public void AKeptWaitIsReadWhenYieldedSoARoutineCanReuseItWithANewTime()
    {
        var engine = TestEngine.Create();
        var resumed = new List<int>();
        var wait = new WaitSeconds(0.5f);
        IEnumerator Body()
        {
            yield return wait;
            resumed.Add(Time.FrameCount);
            // Set before the next yield, so the second wait is 15 frames: 30 + 15 = 45.
            wait.Seconds = 0.25f;
            yield return wait;
            resumed.Add(Time.FrameCount);
        }
        NewHost().StartRoutine(Body());
        engine.Frames(35);
        // A change while it waits is for the next yield; this wait keeps the time it was yielded with.
        wait.Seconds = 10f;
        // Runs on to frame 60, well past 45. Had the change to 10 seconds reached the running
        // wait, the second entry would be missing.
        engine.Frames(25);
        Assert.Equal(new[] { 30, 45 }, resumed);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheOuterOneGoesOn()
    {
        var engine = TestEngine.Create();
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner start");
            yield return null;
            order.Add("inner end");
        }
        IEnumerator Outer()
        {
            order.Add("outer start");
            yield return Inner();
            order.Add("outer end");
        }
        var host = NewHost();
        var routine = host.StartRoutine(Outer());
        // The inner routine begins within the same StartRoutine call, with no frame lost on
        // entering it.
        Assert.Equal(new[] { "outer start", "inner start" }, order);
        engine.Frames(1);
        // Leaving it costs no frame either: the outer body goes on in the frame the inner one
        // ends.
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, order);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ARoutineCanWaitForAnotherRoutine()
    {
        var engine = TestEngine.Create();
        var log = new List<(string, int)>();
        var host = NewHost();
        var first = host.StartRoutine(Record(new List<(string, int)>(), new WaitSeconds(0.1f)));
        host.StartRoutine(Record(log, first));
        // 0.1 seconds are 6 frames, and the waiting routine resumes on the very frame the first
        // one ends.
        engine.Frames(6);
        Assert.False(first.IsRunning);
        Assert.Equal(("resumed", 6), log[1]);
    }

    [Fact]
    public void RoutinesEndWhenStoppedWhenTheHostGoesOrItsObjectIsDeactivated()
    {
        // Four hosts with endless routines, each treated differently: stopped by handle,
        // destroyed, deactivated, and merely disabled. Disabling the component does not end its
        // routine, so one of the four is left running.
        var engine = TestEngine.Create();
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        var stopped = NewHost();
        var byHandle = stopped.StartRoutine(Forever());
        var destroyed = NewHost();
        var withHost = destroyed.StartRoutine(Forever());
        var deactivated = NewHost();
        var withObject = deactivated.StartRoutine(Forever());
        var disabled = NewHost();
        var keepsRunning = disabled.StartRoutine(Forever());

        stopped.StopRoutine(byHandle);
        EngineObject.Destroy(destroyed.GameObject);
        deactivated.GameObject.SetActive(false);
        disabled.Enabled = false;
        engine.Frames(2);

        Assert.False(byHandle.IsRunning);
        Assert.False(withHost.IsRunning);
        Assert.False(withObject.IsRunning);
        Assert.True(keepsRunning.IsRunning);
        Assert.Equal(1, engine.Routines.RunningCount);
        deactivated.GameObject.SetActive(true);
        // Starting a routine on an inactive object throws. The object is first made active again
        // and then deactivated inside the lambda, so the refusal is seen right after the change.
        Assert.Throws<InvalidOperationException>(() => { deactivated.GameObject.SetActive(false); deactivated.StartRoutine(Forever()); });
    }

    /// <summary>A body that can start again: logs its name and step each frame.</summary>
    private sealed class Steps(string name, List<string> log) : IEnumerator
    {
        /// <summary>
        /// Goes back to 0 only through Reset, so a logged number of 0 after a restart shows that
        /// the body was rewound.
        /// </summary>
        private int _step;

        public object? Current => null;

        public bool MoveNext()
        {
            // Logs the step before counting it up; returning true keeps the routine going until
            // something stops it.
            log.Add($"{name}{_step++} at {Time.FrameCount}");
            return true;
        }

        public void Reset() => _step = 0;
    }

    [Fact]
    public void ARestartedRoutineRunsFromItsStartOnTheSameHandleAfterTheRoutinesStartedBeforeIt()
    {
        var engine = TestEngine.Create();
        var log = new List<string>();
        var host = NewHost();
        var restarted = host.StartRoutine(new Steps("a", log));
        host.StartRoutine(new Steps("b", log));
        engine.Frames(1);
        // The step 0 entries come from the two StartRoutine calls, the step 1 entries from the
        // frame, in starting order.
        Assert.Equal(["a0 at 0", "b0 at 0", "a1 at 1", "b1 at 1"], log);
        log.Clear();

        // Restarted while it runs, and again in the same frame: one run, from its start, stepped once a frame.
        Assert.Same(restarted, host.RestartRoutine(restarted));
        Assert.Same(restarted, host.RestartRoutine(restarted));
        engine.Frames(1);
        // Each restart rewinds the body and runs its first step at once, hence a0 twice on frame
        // 1. On frame 2 b comes before a, because restarting moved a behind the routines already
        // there.
        Assert.Equal(["a0 at 1", "a0 at 1", "b2 at 2", "a1 at 2"], log);
        // Restarting twice has not left a second entry for the same handle.
        Assert.Equal(2, engine.Routines.RunningCount);
        log.Clear();

        // Stopped with its object, it runs again once restarted.
        host.GameObject.SetActive(false);
        // Frame 3 passes with the object inactive and logs nothing.
        engine.Frames(1);
        host.GameObject.SetActive(true);
        host.RestartRoutine(restarted);
        engine.Frames(1);
        // No b lines: b belonged to the same object, ended with it, and was not restarted. Making
        // the object active again does not bring routines back by itself.
        Assert.Equal(["a0 at 3", "a1 at 4"], log);
        Assert.True(restarted.IsRunning);
    }

    [Fact]
    public void OnlyTheHostsOwnRoutineWithABodyThatCanStartAgainIsRestarted()
    {
        TestEngine.Create();
        IEnumerator Iterator()
        {
            yield return null;
        }
        var host = NewHost();
        var other = NewHost().StartRoutine(new Steps("a", new List<string>()));

        // The handle belongs to a routine of another host.
        Assert.Throws<ArgumentException>(() => host.RestartRoutine(other));
        // Iterators written with yield throw NotSupportedException from Reset, so such a body
        // cannot be rewound. Restartable bodies have to implement IEnumerator by hand, as Steps
        // does.
        Assert.Throws<NotSupportedException>(() => host.RestartRoutine(host.StartRoutine(Iterator())));
    }
}
