/*
 * Follows the Animator through playback, wrapping, cross-fades and triggers, using the arm's X and
 * the state names as evidence. Each test starts from a fresh AnimationFixture, which begins in
 * "Rest", and picks times where linear keys give a known number. Play jumps to a state at once,
 * while SetTrigger only leaves a request that a matching transition uses up on a later frame. The
 * last tests cover joints that were destroyed or never existed.
 */
using Nimbo.Engine.Animation;

namespace Nimbo.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// "Wave" rises to 4 at 1 s and is back at 0 at 2 s. At 2.5 s it has looped to 0.5 s, which
    /// gives 2 again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1.0f, 4f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    public void AClipPosesItsJointOnAndBetweenKeysAndLoops(float seconds, float expectedX)
    {
        var figure = new AnimationFixture();
        figure.Animator.Play("Wave");

        figure.Run(seconds);

        Assert.Equal(expectedX, figure.ArmX, Tolerance);
        // Normalized time is not wrapped: 2.5 s of a 2 s clip reads 1.25.
        Assert.Equal(seconds / 2f, figure.Animator.NormalizedTime, Tolerance);
    }

    /// <summary>
    /// At 1.5 s a looping 1 s clip is back at 0.5 s and gives 5, while a holding one stays at 10.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Loop, 5f)]
    [InlineData(AnimationWrapMode.Hold, 10f)]
    public void PastItsLengthAClipStartsOverOrHoldsItsLastPose(AnimationWrapMode wrap, float expectedX)
    {
        var figure = new AnimationFixture(wrap);
        figure.Animator.Play("Reach");

        figure.Run(1.5f);

        Assert.Equal(expectedX, figure.ArmX, Tolerance);
    }

    [Fact]
    public void SmoothInterpolationEasesBetweenKeys()
    {
        var figure = new AnimationFixture();
        var clip = new AnimationClip(1f, AnimationWrapMode.Hold, AnimationInterpolation.Smooth,
            [AnimationFixture.Track("Torso/Arm", (0f, 0f), (1f, 10f))]);
        figure.Animator.Controller = new AnimatorController("Ease", [AnimationFixture.State("Ease", clip)], []);

        figure.Run(0.25f);

        // The weight is 3t² − 2t³. At t = 0.25 that is 0.1875 − 0.03125 = 0.15625, below the
        // linear 0.25.
        Assert.Equal(10f * 0.15625f, figure.ArmX, Tolerance);
    }

    [Fact]
    public void ATriggerCrossFadesOverItsDurationAndEndsInTheTargetState()
    {
        var figure = new AnimationFixture();
        figure.Run(0.1f);
        figure.Animator.SetTrigger("Reach");

        figure.Run(0.25f);

        // Half the fade: half of Reach's pose at 0.25 s (2.5) over Rest's 0.
        Assert.True(figure.Animator.IsInTransition);
        // During a fade the state being left stays current and the target is next; the target
        // becomes current when the fade ends.
        Assert.Equal(("Rest", "Reach"), (figure.Animator.CurrentState, figure.Animator.NextState));
        Assert.Equal(1.25f, figure.ArmX, Tolerance);
        // The trigger is used up when its transition starts, not when it ends.
        Assert.False(figure.Animator.IsTriggerSet("Reach"));

        figure.Run(0.25f);

        Assert.False(figure.Animator.IsInTransition);
        Assert.Equal("Reach", figure.Animator.CurrentState);
        Assert.Null(figure.Animator.NextState);
        // The target's clock runs from the start of the fade, so "Reach" is already 0.5 s in and
        // gives 5.
        Assert.Equal(5f, figure.ArmX, Tolerance);
    }

    [Fact]
    public void TheSameTriggerDuringItsTransitionDoesNotRestartIt()
    {
        var figure = new AnimationFixture();
        figure.Animator.SetTrigger("Reach");
        figure.Run(0.25f);

        // A restart here would leave the 0.5 s fade unfinished at the checks below. The repeated
        // trigger is also cleared, as it would otherwise start something later.
        figure.Animator.SetTrigger("Reach");
        figure.Run(0.25f);

        Assert.Equal("Reach", figure.Animator.CurrentState);
        Assert.False(figure.Animator.IsInTransition);
        Assert.Equal(5f, figure.ArmX, Tolerance);
        Assert.False(figure.Animator.IsTriggerSet("Reach"));
    }

    [Fact]
    public void ARestartingTransitionFadesIntoItsPlayingStateAgainButNotIntoItsOwnFade()
    {
        // Restarts lets "Reach" fade into a new run of itself. The fade lasts 0.1 s, so the two
        // 0.05 s steps below cover it exactly.
        var figure = new AnimationFixture(AnimationWrapMode.Hold,
            new AnimatorTransition { Trigger = "Again", To = "Reach", Duration = 0.1f, Restarts = true });
        figure.Animator.Play("Reach");
        // The playing "Reach" is now at its end with the arm at 10, far from the 1 expected from
        // the new run.
        figure.Run(1f);

        figure.Animator.SetTrigger("Again");
        figure.Run(0.05f);
        Assert.Equal(("Reach", "Reach"), (figure.Animator.CurrentState, figure.Animator.NextState));

        figure.Animator.SetTrigger("Again");
        figure.Run(0.05f);

        // Not restarted by the second trigger: 0.1 s into the one fade, Reach's pose at 0.1 s.
        Assert.False(figure.Animator.IsInTransition);
        Assert.Equal(1f, figure.ArmX, Tolerance);
    }

    [Fact]
    public void AnotherTriggerDuringATransitionFadesOnFromThePoseOnScreen()
    {
        var figure = new AnimationFixture();
        figure.Animator.SetTrigger("Reach");
        figure.Run(0.25f);
        // Halfway through the fade this is 1.25.
        var shown = figure.ArmX;

        figure.Animator.SetTrigger("Wave");
        figure.Run(1f / 60f);

        // The interrupted target becomes the current state although its fade never finished.
        Assert.Equal(("Reach", "Wave"), (figure.Animator.CurrentState, figure.Animator.NextState));
        // The pose of "Wave" alone would be about 0.07 here and that of "Reach" alone about 2.7,
        // so the narrow range rules out a jump to either.
        Assert.InRange(figure.ArmX, shown - 0.1f, shown + 0.1f);

        figure.Run(0.2f);

        Assert.Equal("Wave", figure.Animator.CurrentState);
        Assert.False(figure.Animator.IsInTransition);
    }

    [Fact]
    public void ATriggerWithNoTransitionFromTheCurrentStateWaitsUntilOneLeavesOrItIsReset()
    {
        // "Hop" can be used only while in "Wave", and no transition names "Unknown". Both must
        // therefore stay set while "Rest" plays.
        var figure = new AnimationFixture(AnimationWrapMode.Hold, AnimationFixture.Fade("Reach", 0.1f, trigger: "Hop", from: "Wave"));
        figure.Animator.SetTrigger("Hop");
        figure.Animator.SetTrigger("Unknown");

        figure.Run(0.5f);

        Assert.Equal("Rest", figure.Animator.CurrentState);
        Assert.True(figure.Animator.IsTriggerSet("Hop"));
        Assert.True(figure.Animator.IsTriggerSet("Unknown"));

        figure.Animator.SetTrigger("Wave");
        // The 0.2 s fade to "Wave" and the 0.1 s fade on to "Reach" both fit in this half second.
        figure.Run(0.5f);

        // Wave is reached and the waiting trigger takes it on to Reach.
        Assert.Equal("Reach", figure.Animator.CurrentState);
        Assert.False(figure.Animator.IsTriggerSet("Hop"));

        figure.Animator.ResetTrigger("Unknown");
        Assert.False(figure.Animator.IsTriggerSet("Unknown"));
    }

    [Fact]
    public void AHoldingClipLeavesByItsTransitionWithoutATriggerAtItsEnd()
    {
        // This transition has no trigger, so the clip's end is what sets it off.
        var figure = new AnimationFixture(AnimationWrapMode.Hold,
            new AnimatorTransition { From = "Reach", To = "Rest", Duration = 0.1f });
        figure.Animator.Play("Reach");

        figure.Run(0.9f);
        Assert.Equal("Reach", figure.Animator.CurrentState);

        // At 1.2 s in total, the 1 s clip and the 0.1 s fade are both over.
        figure.Run(0.3f);
        Assert.Equal("Rest", figure.Animator.CurrentState);
        Assert.Equal(0f, figure.ArmX, Tolerance);
    }

    [Fact]
    public void TheWingShowsOnlyWhileItsClipSaysSo()
    {
        var figure = new AnimationFixture();
        figure.Run(0.1f);
        Assert.False(figure.Wing.ActiveSelf);

        figure.Animator.SetTrigger("Wave");
        figure.Run(1f / 60f);
        Assert.True(figure.Wing.ActiveSelf);

        figure.Run(0.5f);
        figure.Animator.SetTrigger("Rest");
        // The "Rest" clip has no track for the wing, so the wing returns to hidden on the first
        // frame of the fade, without waiting for its end.
        figure.Run(1f / 60f);
        Assert.False(figure.Wing.ActiveSelf);
    }

    [Fact]
    public void AJointDestroyedAfterThePathsWereResolvedIsNotShownAgainAndTheOthersPlayOn()
    {
        var figure = new AnimationFixture();
        // Running first makes the animator look up its joints while the wing still exists.
        figure.Run(0.1f);

        figure.Engine.Destroy(figure.Wing);
        figure.Run(1f / 60f);
        figure.Animator.Play("Wave");
        figure.Run(0.5f);

        // The active key in "Wave" would have turned this flag on had the animator still written
        // to the destroyed wing.
        Assert.False(figure.Wing.ActiveSelf);
        Assert.Equal(2f, figure.ArmX, 1e-3f);
    }

    [Fact]
    public void PlayRestartsAStateAndRejectsAnUnknownOne()
    {
        var figure = new AnimationFixture();
        figure.Animator.Play("Wave");
        figure.Run(0.5f);

        figure.Animator.Play("Wave");
        figure.Run(0.25f);

        // Counted from the second Play, 0.25 s gives 1. Had "Wave" carried on from 0.5 s, the arm
        // would be at 3.
        Assert.Equal(1f, figure.ArmX, Tolerance);
        Assert.Throws<ArgumentException>(() => figure.Animator.Play("Fly"));
    }

    [Fact]
    public void ATrackNamingAMissingJointIsReportedOnceWithTheObjectNameAndTheRestStillPlays()
    {
        var figure = new AnimationFixture();
        var clip = AnimationFixture.Clip(1f, AnimationWrapMode.Hold,
            AnimationFixture.Track("Torso/Tail", (0f, 0f), (1f, 1f)), AnimationFixture.Track("Torso/Arm", (0f, 0f), (1f, 10f)));
        figure.Animator.Controller = new AnimatorController("Swish", [AnimationFixture.State("Swish", clip)], []);

        figure.Run(0.5f);

        // Single also proves that the warning is not repeated over the 30 frames.
        var warning = Assert.Single(figure.Engine.Log.RecentLines, l => l.Text.Contains("Torso/Tail"));
        Assert.Contains("\"Figure\"", warning.Text);
        Assert.Equal(5f, figure.ArmX, Tolerance);
    }
}
