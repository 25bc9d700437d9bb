/*
 * Checks when tweens start, advance and end, and which value they show on a given frame. Frames
 * last 1/60 s, so a duration times 60 gives the frame count, and most tests stop at a chosen
 * fraction of it. The start value is read when a tween begins to move, not when it is made, and a
 * tween made during a frame takes its first step on the next one. Values on the way are compared
 * with a tolerance where needed, end values exactly.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.TestSupport;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    private sealed class StartsTweenOnFirstUpdate : Component
    {
        public ValueTween<Vector3>? Tween { get; private set; }

        /// <summary>
        /// Creates the tween in the first Update; later updates find it set and don't start
        /// another.
        /// </summary>
        protected internal override void Update() => Tween ??= Transform.MoveTo(Vector3.One, 0.25f);
    }

    private static Transform NewTransform(Vector3 position = default)
    {
        var transform = new GameObject("mover").Transform;
        transform.Position = position;
        return transform;
    }

    /// <summary>
    /// 0.25 s gives 15 frames and 1/60 s gives one. A zero duration also ends on the first frame,
    /// not inside the call that creates it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    public void ATweenLandsExactlyOnItsEndOnTheFrameItsDurationRunsOut(float duration, int lastFrame)
    {
        var engine = TestEngine.Create();
        // Most of these fractions have no exact binary form, so the exact comparison below needs
        // the target itself to be written at the end, not an interpolated sum.
        var transform = NewTransform(new Vector3(0.1f, 0.2f, 0.3f));
        var target = new Vector3(3.3f, -1.7f, 0.9f);
        var completions = new List<int>();
        transform.MoveTo(target, duration).OnComplete(() => completions.Add(Time.FrameCount));

        // Runs no frame when the last frame is 1, which checks that creating the tween neither
        // moves nor completes it.
        engine.Frames(lastFrame - 1);
        Assert.Empty(completions);
        Assert.NotEqual(target, transform.Position);

        engine.Frames(1);
        Assert.Equal(target, transform.Position);
        Assert.Equal(new[] { lastFrame }, completions);

        engine.Frames(10);
        Assert.Single(completions);
        Assert.Equal(0, engine.Tweens.RunningCount);
    }

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void HalfwayThroughTheValueFollowsTheEaseAndOutQuadIsTheDefault(Ease? ease, float expected)
    {
        var engine = TestEngine.Create();
        var transform = NewTransform();
        var tween = transform.LocalMoveXTo(10f, 0.5f);
        // The null case sets no ease, so it measures the default: 0.75 at half time, or 7.5 of 10.
        if (ease is { } chosen) tween.SetEase(chosen);

        engine.Frames(15);

        Assert.Equal(10f * expected, transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ADelayedTweenReadsItsStartValueWhenTheDelayIsOver()
    {
        var engine = TestEngine.Create();
        var transform = NewTransform();
        var completedOn = 0;
        transform.LocalMoveXTo(10f, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear).OnComplete(() => completedOn = Time.FrameCount);

        engine.Frames(3);
        Assert.Equal(0f, transform.LocalPosition.X);
        // Changed at 0.05 s, inside the delay, so the tween has to pick up 5 as its start.
        transform.LocalPosition = new Vector3(5f, 0f, 0f);

        engine.Frames(9);
        // Frame 12 is 0.2 s, half of the movement after the delay: 5 + (10 - 5) / 2 = 7.5. A start
        // read at creation would give 5.
        Assert.Equal(7.5f, transform.LocalPosition.X, 4);
        engine.Frames(6);
        Assert.Equal(10f, transform.LocalPosition.X);
        Assert.Equal(18, completedOn);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 2.4f, 0f)]
    [InlineData(LoopType.Restart, 1.6f, 4f)]
    public void TwoLoopsPlayASecondPassBackwardOrFromTheStart(LoopType loopType, float atFrame21, float final)
    {
        var engine = TestEngine.Create();
        var transform = NewTransform();
        var completions = 0;
        transform.LocalMoveXTo(4f, 0.25f).SetEase(Ease.Linear).SetLoops(2, loopType).OnComplete(() => completions++);

        engine.Frames(15);
        // The first pass shows its end value on frame 15 for both loop types, before the second
        // one turns back or jumps to the start.
        Assert.Equal(4f, transform.LocalPosition.X);
        engine.Frames(6);
        // 6 of 15 frames into the second pass is 0.4 of the way: 4 - 1.6 = 2.4 backward, 1.6 from
        // the start again.
        Assert.Equal(atFrame21, transform.LocalPosition.X, 4);
        engine.Frames(8);
        // Frame 29, one before the end, so completion is reported for the whole run and not per
        // pass.
        Assert.Equal(0, completions);
        engine.Frames(1);
        Assert.Equal(final, transform.LocalPosition.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AnEndlessYoyoRunsUntilCompletedByHandWhichLandsOnItsEndValue()
    {
        var engine = TestEngine.Create();
        var transform = NewTransform();
        var tween = transform.LocalMoveXTo(4f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        engine.Frames(60);
        // Four passes of 15 frames end back at the start.
        Assert.Equal(0f, transform.LocalPosition.X, 4);
        engine.Frames(5);
        Assert.True(tween.IsPlaying);

        tween.Complete();
        // An endless tween has no last pass, so completing it by hand goes to the target value
        // instead of the start a yoyo returns to.
        Assert.Equal(4f, transform.LocalPosition.X);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void FromReplacesTheValueReadAtTheStart()
    {
        var engine = TestEngine.Create();
        var transform = NewTransform();
        // The scale is already 1, so without From the tween would go from 1 to 1 and show nothing.
        transform.ScaleTo(1f, 0.5f).From(Vector3.Zero).SetEase(Ease.Linear);

        engine.Frames(15);

        Assert.Equal(new Vector3(0.5f), transform.LocalScale);
    }

    [Fact]
    public void UnscaledTweensRunWhileGameTimeIsStopped()
    {
        var engine = TestEngine.Create();
        var paused = NewTransform();
        var unscaled = NewTransform();
        Time.TimeScale = 0f;
        paused.LocalMoveXTo(1f, 0.25f);
        unscaled.LocalMoveXTo(1f, 0.25f).SetUnscaledTime();

        engine.Frames(15);

        Assert.Equal(0f, paused.LocalPosition.X);
        Assert.Equal(1f, unscaled.LocalPosition.X);
    }

    [Fact]
    public void TweensStartedDuringAFrameFirstMoveOnTheNextOne()
    {
        var engine = TestEngine.Create();
        var starter = new GameObject("starter").AddComponent<StartsTweenOnFirstUpdate>();
        var chained = NewTransform();
        var log = new List<(string, int)>();
        chained.LocalMoveXTo(1f, 0.25f).OnComplete(() =>
        {
            log.Add(("first", Time.FrameCount));
            chained.LocalMoveXTo(2f, 0.25f).OnComplete(() => log.Add(("second", Time.FrameCount)));
        });

        engine.Frames(1);
        // The tween was created during this frame's Update and hasn't stepped yet; it moves on
        // frames 2 to 16.
        Assert.Equal(Vector3.Zero, starter.Transform.Position);
        engine.Frames(15);
        Assert.False(starter.Tween!.IsPlaying);
        Assert.Equal(Vector3.One, starter.Transform.Position);
        engine.Frames(14);

        // The second tween is made in the callback on frame 15 and needs 15 more frames. A step on
        // the frame of its creation would end it on 29.
        Assert.Equal(new[] { ("first", 15), ("second", 30) }, log);
    }
}
