/*
 * Checks how sequences place their steps in time, complete, restart and refuse misuse. Each test
 * creates an engine, builds sequences through the static Tweening class, steps frames of 1/60 s
 * and compares values or logged frame numbers, so 0.25 s means 15 frames. A sequence has to be
 * fully built before the first frame runs, because afterwards it rejects changes.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.TestSupport;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    private static Transform NewTransform(string name) => new GameObject(name).Transform;

    [Fact]
    public void AppendedJoinedInsertedStepsIntervalsAndCallbacksRunInTimeOrder()
    {
        var engine = TestEngine.Create();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        var log = new List<(string, int)>();
        // Returns an action that reads Time.FrameCount when it is invoked, so the log holds the
        // frame of the callback and not that of the setup.
        Action Note(string what) => () => log.Add((what, Time.FrameCount));

        // The steps span these times: "a out" 0 to 0.25 s, "b" joined with it 0 to 0.5 s, the
        // interval to 0.75 s, the callback at 0.75 s, "a back" to 1 s. Insert uses absolute time,
        // so "c" runs from 0.1 to 0.35 s and ends on frame 21 without moving the other steps.
        Tweening.Sequence()
            .Append(a.LocalMoveXTo(1f, 0.25f).OnComplete(Note("a out")))
            .Join(b.ScaleTo(2f, 0.5f).OnComplete(Note("b")))
            .AppendInterval(0.25f)
            .AppendCallback(Note("callback"))
            .Append(a.LocalMoveXTo(0f, 0.25f).SetEase(Ease.Linear).OnComplete(Note("a back")))
            .Insert(0.1f, c.LocalMoveYTo(1f, 0.25f).OnComplete(Note("c")))
            .OnComplete(Note("sequence"));

        engine.Frames(54);
        // "a back" reads its start (1) when reached at 0.75 s, and is 60 % through at 0.9 s.
        Assert.Equal(0.4f, a.LocalPosition.X, 4);
        // Goes four frames past the end at frame 60, which would show a callback that fires twice.
        engine.Frames(10);

        // On frame 60 the last step reports before the sequence that contains it.
        Assert.Equal(new[] { ("a out", 15), ("c", 21), ("b", 30), ("callback", 45), ("a back", 60), ("sequence", 60) }, log);
        Assert.Equal(0f, a.LocalPosition.X);
    }

    [Fact]
    public void ASequenceWithOnlyADelayIsADelayedCall()
    {
        var engine = TestEngine.Create();
        var calledOn = 0;
        Tweening.Sequence().SetDelay(0.1f).OnComplete(() => calledOn = Time.FrameCount);

        engine.Frames(10);

        Assert.Equal(6, calledOn);
    }

    [Fact]
    public void APulseThatRestartsFromItsCompletionRepeatsEveryCycleUntilKilledByTag()
    {
        var engine = TestEngine.Create();
        var hand = NewTransform("hand");
        var cycles = new List<int>();
        // One cycle lasts 0.5 + 0.2 + 0.2 + 0.1 + 0.1 = 1.1 s, or 66 frames. Its completion
        // callback builds the next sequence under the same tag, so the cycles end on frames 66 and
        // 132.
        void MoveHand() => Tweening.Sequence().SetTag("MoveHand")
            .AppendInterval(0.5f)
            .Append(hand.ScaleTo(1.3f, 0.2f).SetEase(Ease.Linear))
            .Append(hand.ScaleTo(1f, 0.2f).SetEase(Ease.Linear))
            .Append(hand.ScaleTo(1.15f, 0.1f).SetEase(Ease.Linear))
            .Append(hand.ScaleTo(1f, 0.1f).SetEase(Ease.Linear))
            .OnComplete(() =>
            {
                cycles.Add(Time.FrameCount);
                MoveHand();
            });
        MoveHand();

        // 42 frames are 0.7 s, the end of the interval plus the first scale step.
        engine.Frames(42);
        Assert.Equal(1.3f, hand.LocalScale.X, 4);
        // A tween inside a sequence isn't found by its target, even while the sequence is scaling
        // the hand.
        Assert.False(Tweening.IsTweening(hand));
        engine.Frames(90);
        Assert.Equal(new[] { 66, 132 }, cycles);

        // The count is 1 because finished cycles no longer run; just the current one carries the
        // tag.
        Assert.Equal(1, Tweening.Kill("MoveHand"));
        // 70 frames exceed a whole cycle, so a surviving sequence would have added a third entry.
        engine.Frames(70);
        Assert.Equal(2, cycles.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompletingASequencePlaysEveryStepToItsEnd(bool withCallbacks)
    {
        var engine = TestEngine.Create();
        var cube = NewTransform("cube");
        var log = new List<string>();
        var sequence = Tweening.Sequence()
            .Append(cube.MoveTo(Vector3.UnitY, 0.5f).OnComplete(() => log.Add("moved")))
            .AppendCallback(() => log.Add("callback"))
            .Append(cube.ScaleTo(0.25f, 0.5f))
            .OnComplete(() => log.Add("sequence"));
        // After 0.05 s the first step is barely under way and the scale step hasn't begun, so
        // Complete has to play steps that were never reached.
        engine.Frames(3);

        sequence.Complete(withCallbacks);

        Assert.Equal(Vector3.UnitY, cube.Position);
        Assert.Equal(new Vector3(0.25f), cube.LocalScale);
        Assert.Equal(withCallbacks ? new[] { "moved", "callback", "sequence" } : Array.Empty<string>(), log);
        // Runs for the full 1 s length of the sequence to show that completed steps don't call
        // back again later.
        engine.Frames(60);
        Assert.Equal(withCallbacks ? 3 : 0, log.Count);
    }

    [Fact]
    public void SequencesAreBuiltBeforeTheyRunFromTweensThatHaveNotRun()
    {
        var engine = TestEngine.Create();
        var t = NewTransform("t");
        // Stands alone and gets one frame of running, which later bars it from joining a sequence.
        var ran = t.ScaleTo(2f, 1f);
        var sequence = Tweening.Sequence().Append(t.LocalMoveXTo(1f, 1f));
        var inner = t.LocalMoveYTo(1f, 1f);
        Tweening.Sequence().Append(inner);
        engine.Frames(1);

        // The frame above has already run this sequence, so its timeline is closed.
        var message = Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f)).Message;
        Assert.Equal("A tween cannot be rearranged once it has run or joined a sequence", message);
        Assert.Throws<InvalidOperationException>(() => Tweening.Sequence().Append(ran));
        // The inner tween belongs to a sequence now, and changing its loops would change the
        // length its parent has planned for.
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(2));
        // An endless step has no end time at which the next one could be placed.
        Assert.Throws<InvalidOperationException>(() => Tweening.Sequence().Append(t.ScaleTo(1f, 1f).SetLoops(-1)));
        var self = Tweening.Sequence();
        Assert.Throws<InvalidOperationException>(() => self.Append(self));
        Assert.Throws<ArgumentOutOfRangeException>(() => self.AppendInterval(-1f));
        // NaN needs its own case because a plain "less than zero" comparison is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.ScaleTo(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.ScaleTo(1f, 1f).SetLoops(0));
    }
}
