/*
 * Checks the power of a jump from rest, at cruising speed, while falling and while rising, and
 * that the jump clears a wall. Expected values are a jump power times the lab's JumpRisePerPower,
 * and PeakRise is a vertical speed, not a height, as its comparisons with Velocity.Y show. A peak
 * may be read after a physics step has already pulled on the ball, so the ranges reach down by
 * OneStepOfFall and end at the exact value.
 */
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Characters;

/// <summary>Jumps through the real loop: every press while the floor is within 1.5 units jumps.</summary>
public sealed class JumpTests
{
    /// <summary>One physics step of gravity and the ball's extra pull, what a peak read after the step may have lost.</summary>
    private static float OneStepOfFall(RacerLabRun lab) => (9.81f - lab.Data.BallAdditionalGravity) * 0.02f + 0.01f;

    [Fact]
    public void TheFirstPressStartsTheRaceAndJumpsFromRestWithTheMinimumPower()
    {
        using var lab = RacerLabRun.Start();
        Assert.Equal(NimboLane.Characters.CharacterState.Idle, lab.Racer.CharacterState);
        lab.Host.Input.TapPointer();
        var rise = lab.PeakRise();
        Assert.Equal(NimboLane.Characters.CharacterState.Ball, lab.Racer.CharacterState);
        // With an additional gravity of -10, for example, the lower end is (9.81 + 10) * 0.02 +
        // 0.01 = 0.4062 below the full rise.
        Assert.InRange(rise, lab.Data.MinJumpPower * lab.JumpRisePerPower - OneStepOfFall(lab), lab.Data.MinJumpPower * lab.JumpRisePerPower);
    }

    [Fact]
    public void AJumpAtCruisingSpeedUsesTheMaximumPower()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.Host.Input.TapPointer();
        var rise = lab.PeakRise();
        Assert.InRange(rise, lab.Data.MaxJumpPower * lab.JumpRisePerPower - OneStepOfFall(lab), lab.Data.MaxJumpPower * lab.JumpRisePerPower);
    }

    [Fact]
    public void AJumpWhileFallingCancelsTheFallFirst()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.Tap();
        // Down again, falling fast, but back within 1.5 units of the floor.
        lab.RunUntil(r => r.Body.Velocity.Y < -6f && r.Position.Y < 1.4f, 2f, "falling back near the floor");
        Assert.True(lab.Racer.CharacterMovement.IsGrounded);
        lab.Host.Input.TapPointer();
        var rise = lab.PeakRise(3);
        // Were the fall kept, its speed would be taken off the jump: a rise of 9 from a fall of -6
        // would leave 3, far below this range.
        Assert.InRange(rise, lab.Data.MaxJumpPower * lab.JumpRisePerPower - OneStepOfFall(lab), lab.Data.MaxJumpPower * lab.JumpRisePerPower);
    }

    [Fact]
    public void ASecondPressWithin1Point5UnitsOfTheFloorJumpsAgainButNotHigherUp()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        var single = lab.Data.MaxJumpPower * lab.JumpRisePerPower;
        lab.Tap();
        // Waits until the first jump's speed is on the body, while the ball is still low enough
        // for a second press to count.
        lab.RunUntil(r => r.Body.Velocity.Y > single * 0.8f, 0.2f, "the first jump");
        Assert.True(lab.Position.Y < 1.5f && lab.Racer.CharacterMovement.IsGrounded);
        lab.Host.Input.TapPointer();
        // A rise already under way is not cancelled, unlike a fall, so the two jumps add up. The
        // factor is 1.7 and not 2 because gravity has pulled in between.
        Assert.True(lab.PeakRise(3) > single * 1.7f, "the second press adds a second jump");

        lab.RunUntil(r => !r.Racer.CharacterMovement.IsGrounded, 1f, "leaving the floor's reach");
        var before = lab.Body.Velocity.Y;
        lab.Host.Input.TapPointer();
        // Without a jump gravity can only lower the upward speed, so a peak above the earlier
        // value would mean that the press had worked.
        Assert.True(lab.PeakRise(3) <= before, "a press high above the floor does not jump");
    }

    [Fact]
    public void AJumpAtCruisingSpeedClearsTheLabsCubeWall()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.RunUntil(r => r.Position.Z > RacerLabRun.RampTopZ - 6f, 5f, "nearing the ramp's top");
        lab.Press();
        lab.RunUntil(r => r.Racer.CharacterState == NimboLane.Characters.CharacterState.Glider, 2f, "gliding off the ramp");
        lab.RunUntil(r => r.Racer.CharacterState == NimboLane.Characters.CharacterState.Ball, 6f, "landing after the gap");
        // The press is held across the whole gap to keep gliding, and let go only after landing,
        // so that the tap at the wall is a new press.
        lab.Release();
        // Level rolling at cruising speed is the condition under which a jump gets the maximum
        // power.
        lab.RunUntil(r => r.Body.Velocity.Y == 0f && r.Speed >= r.Data.BallCruisingSpeed, 3f, "cruising on the landing");
        // Makes sure the run-up is real: the tap below is due 10 units before the wall, and a
        // later landing would shift it.
        Assert.True(lab.Position.Z < RacerLabRun.CubeWallZ - 12f, $"landed before the wall: {lab.Position}");
        lab.RunUntil(r => r.Position.Z > RacerLabRun.CubeWallZ - 10f, 3f, "nearing the cube wall");
        lab.Tap();
        lab.RunUntil(r => r.Position.Z > RacerLabRun.CubeWallZ + 3f, 2f, "over the cube wall");
        // Passing the wall's Z alone would not rule out ploughing through the cubes; the kept
        // speed does.
        Assert.True(lab.Speed > lab.Data.BallCruisingSpeed * 0.8f);
    }
}
