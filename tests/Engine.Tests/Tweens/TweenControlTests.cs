/*
 * Checks how tweens are stopped, found, awaited and isolated from failing callbacks. Tweens are
 * started on an engine, some frames run, then a static Tweening call or the tween itself ends
 * them, and further frames show that nothing moves or calls back afterwards. Kill and Complete
 * return how many tweens they ended, which the tests use to prove what a tag or target matched.
 * Failure tests depend on the engine's options: errors are either logged or thrown out of the
 * frame.
 */
using System.Collections;
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using Nimbo.Engine.Tests.TestSupport;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Tests.Tweens;

public sealed class TweenControlTests
{
    /// <summary>
    /// Empty on purpose: StartRoutine is called on a component, and this one adds no behaviour of
    /// its own.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static Transform NewTransform(string name = "mover") => new GameObject(name).Transform;

    [Theory]
    [InlineData("kill", false, false)]
    [InlineData("kill and complete", true, true)]
    [InlineData("complete", true, true)]
    [InlineData("complete without callbacks", true, false)]
    public void KillingLeavesTheValueWhereItWasAndCompletingJumpsToTheEnd(string action, bool atEnd, bool calledBack)
    {
        var engine = TestEngine.Create();
        var transform = NewTransform();
        var completions = 0;
        var tween = transform.LocalMoveXTo(10f, 0.5f).SetTag("panel").OnComplete(() => completions++);
        engine.Frames(10);
        // Taken after 10 of the 30 frames, so it lies strictly between start and end and can be
        // told from both.
        var midway = transform.LocalPosition.X;

        var stopped = action switch
        {
            "kill" => Tweening.Kill("panel"),
            "kill and complete" => Tweening.Kill("panel", complete: true),
            "complete" => Tweening.Complete("panel"),
            _ => Tweening.Complete("panel", withCallbacks: false),
        };
        // Long enough to pass the tween's normal end at frame 30, so a tween that was still
        // running would move or call back here.
        engine.Frames(40);

        Assert.Equal(1, stopped);
        Assert.Equal(atEnd ? 10f : midway, transform.LocalPosition.X);
        Assert.Equal(calledBack ? 1 : 0, completions);
        Assert.False(tween.IsPlaying);
        // A plain kill leaves IsComplete false, which is how a caller tells it from a finished
        // tween when both have stopped playing.
        Assert.Equal(atEnd, tween.IsComplete);
    }

    [Fact]
    public void KillsFindTweensByObjectTagByStringTagAndByTarget()
    {
        var engine = TestEngine.Create();
        var window = new GameObject("window");
        var panel = NewTransform("panel");
        var button = NewTransform("button");
        var hand = NewTransform("hand");
        var panelMove = panel.LocalMoveYTo(0f, 0.35f).SetTag(window);
        var buttonScale = button.ScaleTo(1f, 0.35f).SetTag(window);
        var pulse = hand.ScaleTo(1.3f, 0.2f).SetTag("MoveHand");
        var swerve = hand.LocalMoveXTo(300f, 0.75f);
        // Tweens count as running as soon as they are made, before the first frame.
        Assert.Equal(4, engine.Tweens.RunningCount);

        // The window is the tag here, not the target, so the match crosses two different
        // transforms.
        Assert.Equal(2, Tweening.Kill(window));
        Assert.False(panelMove.IsPlaying || buttonScale.IsPlaying);
        Assert.True(Tweening.IsTweening(hand));

        // Builds a separate string instance with the same characters, so the tag has to match by
        // equality and not by reference.
        Assert.Equal(1, Tweening.Kill(new string("MoveHand".ToCharArray())));
        Assert.False(pulse.IsPlaying);
        Assert.True(swerve.IsPlaying);

        // The untagged swerve is found through its target. The pulse on the same hand was killed
        // above and isn't counted again.
        Assert.Equal(1, Tweening.Kill(hand));
        Assert.False(Tweening.IsTweening(hand));
        Assert.Equal(0, engine.Tweens.RunningCount);

        panel.LocalMoveYTo(700f, 0.2f);
        Tweening.Sequence().SetDelay(1f);
        Tweening.KillAll();
        Assert.Equal(0, Tweening.RunningCount);
    }

    [Fact]
    public void CompletingByTargetAlsoFindsTweensTaggedOtherwiseAndOnesMadeThisFrame()
    {
        // The result isn't kept because new objects and the static Tweening calls work on the
        // current engine without being handed it.
        TestEngine.Create();
        var human = NewTransform("human");
        human.ScaleTo(2f, 0.4f).SetTag("grow");

        // No frame has run, so completing must also work on a tween that hasn't yet read its start
        // value. The "grow" tag doesn't hide it from a search by target.
        Assert.Equal(1, Tweening.Complete(human, withCallbacks: false));
        Assert.Equal(new Vector3(2f), human.LocalScale);
    }

    [Fact]
    public void CallbacksCanKillOtherTweensAndStartNewOnesInTheSameFrame()
    {
        var engine = TestEngine.Create();
        var first = NewTransform("first");
        var second = NewTransform("second");
        var log = new List<(string, int)>();
        first.LocalMoveXTo(1f, 0.25f).OnComplete(() =>
        {
            log.Add(("first", Time.FrameCount));
            // The second tween is due on this same frame but comes later in the order, so it is
            // still running and can be stopped before it moves.
            Assert.Equal(1, Tweening.Kill(second));
            // The tween whose callback is running has already ended, so it isn't counted.
            Assert.Equal(0, Tweening.Kill(first));
            // Made on frame 15, it takes its first step on frame 16 and ends on frame 30.
            first.LocalMoveXTo(0f, 0.25f).OnComplete(() => log.Add(("first back", Time.FrameCount)));
        });
        second.LocalMoveXTo(1f, 0.25f).OnComplete(() => log.Add(("second", Time.FrameCount)));

        engine.Frames(14);
        // Read one frame before the kill. Equality at the end shows that the second tween didn't
        // take its frame 15 step.
        var secondBefore = second.LocalPosition.X;
        engine.Frames(16);

        Assert.Equal(new[] { ("first", 15), ("first back", 30) }, log);
        Assert.Equal(secondBefore, second.LocalPosition.X);
        Assert.Equal(0f, first.LocalPosition.X);
    }

    [Fact]
    public void ATweenWhoseObjectIsDestroyedEndsWithoutCallbacks()
    {
        var engine = TestEngine.Create();
        var doomed = NewTransform("doomed");
        var calls = 0;
        var tween = doomed.ScaleTo(0f, 0.25f).SetTag("shrink").OnComplete(() => calls++);
        // The first step ends after 6 frames, so the sequence reaches the step on the destroyed
        // object only after the object is gone.
        var sequence = Tweening.Sequence().Append(NewTransform("other").ScaleTo(2f, 0.1f)).Append(doomed.LocalMoveXTo(1f, 0.5f)).OnComplete(() => calls++);

        engine.Frames(5);
        EngineObject.Destroy(doomed.GameObject);
        engine.Frames(1);

        // Destroyed at the end of that frame, so the tweens have not seen it yet.
        Tweening.Complete("shrink");
        // Completing a tween whose target is destroyed just ends it: the value isn't applied, no
        // callback runs and it isn't reported as complete.
        Assert.False(tween.IsPlaying || tween.IsComplete);
        engine.Frames(30);
        // The dead step ends the whole sequence, which would otherwise stay in the running count.
        Assert.False(sequence.IsPlaying || sequence.IsComplete);
        Assert.Equal(0, calls);
        Assert.Equal(0, engine.Tweens.RunningCount);
    }

    [Fact]
    public void ARoutineWaitingOnATweenResumesOnceItCompletesOrIsKilled()
    {
        var engine = TestEngine.Create();
        var log = new List<(string, int)>();
        IEnumerator Wait(string name, Tween tween)
        {
            yield return tween;
            log.Add((name, Time.FrameCount));
        }
        var host = new GameObject("host").AddComponent<Host>();
        var completed = NewTransform().LocalMoveXTo(1f, 0.25f);
        // Lasts 10 s, far beyond the frames run here, so nothing but the kill can release its
        // routine.
        var killed = Tweening.To(() => 0f, _ => { }, 1f, 10f);
        host.StartRoutine(Wait("completed", completed));
        host.StartRoutine(Wait("killed", killed));

        engine.Frames(3);
        // Happens between frames 3 and 4, so the waiting routine notices it on frame 4.
        killed.Kill();
        engine.Frames(13);

        // Routines step before tweens in a frame, so a tween ending on frame 15 is seen on frame 16.
        Assert.Equal(new[] { ("killed", 4), ("completed", 16) }, log);
    }

    [Fact]
    public void AFailingCallbackIsReportedAndTheOtherTweensGoOn()
    {
        var silent = new LogOutput(TextWriter.Null, UsesTerminalColors: false);
        // Built directly instead of through TestEngine, which would rethrow. Output goes to a null
        // writer, while the captured lines stay readable through RecentLines.
        var engine = new EngineContext(new EngineOptions { Log = new PlatformLog(silent, silent, captureCapacity: 10) });
        var healthy = NewTransform("healthy");
        NewTransform("faulty").LocalMoveXTo(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Its setter fails on the first step, long before "boom" on frame 15, which fixes the
        // order of the two errors. It shares its target with the next tween to show that the
        // failure doesn't spread.
        Tweening.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f, healthy);
        var after = healthy.LocalMoveXTo(1f, 0.25f);

        engine.Frames(15);

        var errors = engine.Log.RecentLines;
        // Exactly two lines over 15 frames mean the tween with the bad setter was dropped after
        // its first failure instead of failing again each frame.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, line => Assert.Equal(LogChannel.Error, line.Channel));
        Assert.Contains("bad setter", errors[0].Text);
        Assert.Contains("boom", errors[1].Text);
        Assert.True(after.IsComplete);
        Assert.Equal(0, engine.Tweens.RunningCount);
    }

    [Fact]
    public void AFailingCallbackEscapesTheFrameWhenTheEngineRethrows()
    {
        var engine = TestEngine.Create();
        NewTransform().LocalMoveXTo(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        // These frames must pass without an exception, which pins the failure to frame 15.
        engine.Frames(14);

        var failure = Assert.Throws<CallbackException>(() => engine.Frames(1));
        // The frame throws a CallbackException, so the callback's own error has to be looked up in
        // InnerException.
        Assert.IsType<InvalidOperationException>(failure.InnerException);
    }
}
