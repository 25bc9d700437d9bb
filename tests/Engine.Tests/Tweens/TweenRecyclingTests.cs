/*
 * Checks that a tween marked with SetRecyclable may be handed out again as a new one after it has
 * ended. Each test lets a tween run, then asks for another of the same kind and compares the two
 * references. A caller that marks a tween must therefore drop its reference after the end, since
 * the object may by then drive something else.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tests.TestSupport;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Tests.Tweens;

public sealed class TweenRecyclingTests
{
    [Fact]
    public void AnEndedRecyclableTweenIsMadeAgainAsNewAndPlaysItsOwnSettingsOnly()
    {
        var engine = TestEngine.Create();
        var first = new GameObject("first").Transform;
        var second = new GameObject("second").Transform;
        var completions = 0;
        // Ease, delay and callback all differ from the defaults, so a setting left behind would
        // show in the second run. Delay and duration take 9 frames.
        var old = first.ScaleTo(Vector3.Zero, 0.1f).SetEase(Ease.OutBounce).SetDelay(0.05f).OnComplete(() => completions++).SetRecyclable();
        engine.Frames(20);
        Assert.Equal(Vector3.Zero, first.LocalScale);
        Assert.Equal(1, completions);

        var reused = second.ScaleTo(new Vector3(3f), 0.5f);
        Assert.Same(old, reused);
        Assert.True(reused.IsPlaying);
        Assert.Same(second, reused.Target);
        Assert.Equal(0.5f, reused.Duration);
        engine.Frames(15);
        // Half way on the default out-quad ease, no delay, the first tween's callback gone.
        Assert.Equal(1f + 2f * 0.75f, second.LocalScale.X, 3);
        engine.Frames(20);
        Assert.Equal(new Vector3(3f), second.LocalScale);
        Assert.Equal(1, completions);
        // The reused tween has let go of its first target.
        Assert.Equal(Vector3.Zero, first.LocalScale);
    }

    public static TheoryData<string> Kept => new() { "not recyclable", "still playing", "inside a sequence" };

    [Theory]
    [MemberData(nameof(Kept))]
    public void ATweenIsReusedOnlyOnceItEndedOutsideASequenceAndWasMarked(string how)
    {
        var engine = TestEngine.Create();
        var mover = new GameObject("mover").Transform;
        // 20 frames are a third of a second: enough to end the 0.1 s tween, not the 10 s one.
        var tween = mover.LocalMoveTo(Vector3.One, how == "still playing" ? 10f : 0.1f);
        if (how != "not recyclable") tween.SetRecyclable();
        // The interval keeps the sequence playing after its step is over, so the step still
        // belongs to it and can't be handed out.
        var sequence = how == "inside a sequence" ? engine.Tweens.Sequence().Append(tween).AppendInterval(5f) : null;
        engine.Frames(20);

        // Asks for the same kind of tween, so an object wrongly released would be picked up here.
        var next = new GameObject("other").Transform.LocalMoveTo(Vector3.One, 1f);
        Assert.NotSame(tween, next);
        if (how == "still playing") Assert.True(tween.IsPlaying);
        if (sequence is not null) Assert.True(sequence.IsPlaying);
    }
}
