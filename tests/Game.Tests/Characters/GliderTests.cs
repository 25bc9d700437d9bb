/*
 * Checks the glider from its unfolding off the ramp to its landing or early release. The racer is
 * rolled to cruising speed, the press is made 6 units before the ramp's top, and holding it
 * carries the jump into a glide. GlideOffTheRamp does this for two tests; the first spells it out
 * because it must subscribe and count before the press.
 */
using NimboLane.Characters;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Characters;

/// <summary>Holding the press off the ramp and over the gap: the glider and its landing.</summary>
public sealed class GliderTests
{
    /// <summary>Rolls on to the ramp, jumps at its top and keeps the press held until the racer glides.</summary>
    private static void GlideOffTheRamp(RacerLabRun lab)
    {
        // The press must come after this wait: pressed too early, the jump would be spent on the
        // ramp and not carry the racer over the gap.
        lab.RunUntil(r => r.Position.Z > RacerLabRun.RampTopZ - 6f, 5f, "nearing the ramp's top");
        lab.Press();
        lab.RunUntil(r => r.Racer.CharacterState == CharacterState.Glider, 2f, "gliding off the ramp");
    }

    [Fact]
    public void HoldingHighAboveTheFloorUnfoldsTheGliderOnceAndLandingFoldsItBackWithOneFloorHit()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.RunUntil(r => r.Position.Z > RacerLabRun.RampTopZ - 6f, 5f, "nearing the ramp's top");
        var (glides, floorHits) = (0, 0);
        var previous = lab.Racer.CharacterState;
        lab.Racer.CharacterMovement.OnFloorHit += () => floorHits++;
        lab.Press();
        var launched = lab.Host.RunUntil(() =>
        {
            // Counts entries into the glider, not frames spent in it: Ball, Glider, Glider, Ball
            // gives 1. The previous state is updated only after the comparison.
            if (lab.Racer.CharacterState == CharacterState.Glider && previous != CharacterState.Glider) glides++;
            previous = lab.Racer.CharacterState;
            // Ball frames before the glide do not end the run, since glides is still 0 then.
            return glides > 0 && previous == CharacterState.Ball;
        }, 6f);

        Assert.True(launched, $"glided and landed; the racer is at {lab.Position}, {lab.Racer.CharacterState}");
        Assert.Equal(1, glides);
        Assert.Equal(1, floorHits);
        Assert.True(lab.Position.Z > RacerLabRun.RampTopZ + 30f, $"the glide crossed the gap: landed at {lab.Position}");
        Assert.False(lab.IsLive("Air Camera"));
        Assert.True(lab.IsLive("Race Camera"));
    }

    [Fact]
    public void WhileGlidingADragMovesTheRacerAThirdAsFarAsOnTheBall()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        var quarter = RacerLabRun.ScreenWidth / 4f;
        var limit = lab.Player.ControllerData.WorldXLimit;
        var sensitivity = lab.Player.ControllerData.SwerveSensitivity;

        lab.Press();
        lab.DragTo(lab.Host.Input.PointerPosition.X + quarter);
        lab.RunSeconds(0.4f);
        // The press has to end here, because GlideOffTheRamp makes a new one.
        lab.Release();
        Assert.Equal(sensitivity * 0.25f * limit, lab.Position.X, 0.05f);

        GlideOffTheRamp(lab);
        Assert.True(lab.IsLive("Air Camera"));
        var start = lab.Position.X;
        lab.DragTo(lab.Host.Input.PointerPosition.X - quarter);
        lab.RunSeconds(0.4f);
        Assert.Equal(CharacterState.Glider, lab.Racer.CharacterState);
        // The drag goes left, so the distance is subtracted from where the glide began. With
        // sensitivity 1 and a limit of 3, a quarter of the screen moves the ball 0.75 units and
        // the glider 0.25.
        Assert.Equal(start - sensitivity / 3f * 0.25f * limit, lab.Position.X, 0.05f);
    }

    [Fact]
    public void ReleasingAGlideFoldsTheBallBackAndReleasingABallChangesNothing()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.Press();
        lab.RunSeconds(0.1f);
        // Read after the press, so that only a haptic played by the release would change the
        // count.
        var haptics = lab.HapticsPlayed;
        lab.Release();
        Assert.Equal(CharacterState.Ball, lab.Racer.CharacterState);
        Assert.True(lab.IsLive("Race Camera"));
        Assert.Equal(haptics, lab.HapticsPlayed);

        GlideOffTheRamp(lab);
        lab.Release();
        Assert.Equal(CharacterState.Ball, lab.Racer.CharacterState);
        Assert.False(lab.IsLive("Air Camera"));
    }
}
