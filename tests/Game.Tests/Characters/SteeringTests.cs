/*
 * Checks how far a sideways drag moves the racer and when a drag is ignored. Press, DragTo and
 * Release of the lab move the pointer, and the tests read the racer's X after giving it time to
 * reach its target. Steering needs a held press that began since the last landing, and input must
 * be allowed on the player.
 */
using NimboLane.Characters;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Characters;

/// <summary>Sideways drags of the held pointer, through the real loop.</summary>
public sealed class SteeringTests
{
    [Fact]
    public void AFullScreenDragWithSensitivityOneMovesTheTargetByTheLimitAndNeverPastIt()
    {
        using var lab = RacerLabRun.Start();
        var data = lab.Player.ControllerData;
        // With sensitivity 1, a drag over the full width is worth exactly WorldXLimit, so the
        // expected position needs no further factor.
        data.SwerveSensitivity = 1f;
        lab.RollToCruise();
        lab.Press(0f);
        lab.DragTo(RacerLabRun.ScreenWidth);
        lab.RunSeconds(0.5f);
        Assert.Equal(data.WorldXLimit, lab.Position.X, 0.02f);

        // A second full drag the same way pushes the target against the limit, not beyond it.
        lab.Release();
        var farthest = float.MinValue;
        lab.Press(0f);
        // Thirty small drags of one frame each, so that passing the limit for a moment is seen as
        // well; the final position alone would hide it.
        for (var i = 1; i <= 30; i++)
        {
            lab.DragTo(RacerLabRun.ScreenWidth * i / 30f, frames: 1);
            farthest = MathF.Max(farthest, lab.Position.X);
        }
        lab.RunSeconds(0.5f);
        // The upper margin covers rounding only, while the lower one proves that the racer did
        // reach the limit.
        Assert.InRange(farthest, data.WorldXLimit - 0.02f, data.WorldXLimit + 1e-4f);
        Assert.Equal(data.WorldXLimit, lab.Position.X, 0.02f);
    }

    [Fact]
    public void ThePressFrameMovesNothingAndADragStartsFromWhereTheRacerIs()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        // The pointer jumps across the screen between two presses: only movement while held steers.
        lab.Press(50f);
        lab.Release();
        // The pointer is 440 further right than at the last press. Taken as a drag, that would
        // move the racer well away from 0.
        lab.Press(490f);
        lab.RunSeconds(0.3f);
        Assert.Equal(0f, lab.Position.X, 0.001f);
    }

    [Fact]
    public void AfterALandingTheRacerStopsFollowingTheDragUntilTheNextPress()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.Press();
        lab.RunUntil(r => !r.Racer.CharacterMovement.IsGrounded, 1f, "airborne");
        var landings = 0;
        // Subscribed only once airborne, so the first count is the landing after this jump.
        lab.Racer.CharacterMovement.OnFloorHit += () => landings++;
        lab.RunUntil(_ => landings > 0, 2f, "landing");
        var landedAt = lab.Position.X;
        // The press from before the jump is still held here; the landing alone has ended the
        // steering.
        lab.DragTo(lab.Host.Input.PointerPosition.X + 200f);
        lab.RunSeconds(0.3f);
        Assert.Equal(landedAt, lab.Position.X, 0.001f);

        lab.Release();
        lab.Press();
        lab.DragTo(lab.Host.Input.PointerPosition.X + 100f);
        lab.RunSeconds(0.3f);
        Assert.True(lab.Position.X > landedAt + 1f, $"steering again after a new press: {lab.Position.X}");
    }

    [Fact]
    public void WithoutInputAllowedPressesDragsAndReleasesAreIgnored()
    {
        using var lab = RacerLabRun.Start();
        lab.Player.CanInput = false;
        // Taken before the press, so a haptic from any of the three ignored actions would show.
        var haptics = lab.HapticsPlayed;
        lab.Press();
        lab.DragTo(500f);
        lab.Release();
        lab.RunSeconds(0.5f);
        Assert.Equal(CharacterState.Idle, lab.Racer.CharacterState);
        Assert.Equal(0f, lab.Position.X);
        // Z at 0 shows that the press did not start the race either.
        Assert.Equal(0f, lab.Position.Z);
        Assert.Equal(haptics, lab.HapticsPlayed);
    }
}
