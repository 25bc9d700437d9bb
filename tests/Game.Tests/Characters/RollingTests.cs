/*
 * Checks speeds by writing the body's velocity directly and letting the physics steps correct it.
 * Each test first rolls to cruising speed, so the start is behind it, and then sets the speed it
 * needs. Bounds come from the lab's data rather than fixed numbers, so they follow the tuning.
 */
using System.Numerics;
using Nimbo.Engine.Physics;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Characters;

/// <summary>The ball's speed rules on the lab's flat.</summary>
public sealed class RollingTests
{
    [Fact]
    public void TheBallAcceleratesToCruisingSpeedAndHoldsBetweenCruisingAndMaximum()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        // The bounds start reversed, so the first frame sets both.
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 90; i++)
        {
            lab.Host.RunFrames(1);
            (lowest, highest) = (MathF.Min(lowest, lab.Speed), MathF.Max(highest, lab.Speed));
        }
        // Friction takes a little below cruising speed between steps; the acceleration brings it back at once.
        Assert.InRange(lowest, lab.Data.BallCruisingSpeed * 0.98f, lab.Data.BallMaxSpeed);
        Assert.InRange(highest, lab.Data.BallCruisingSpeed, lab.Data.BallMaxSpeed);
    }

    [Fact]
    public void ABallAboveMaximumSpeedIsBrakedBackToIt()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.Body.Velocity = new Vector3(0f, 0f, lab.Data.BallMaxSpeed + 6f);
        lab.RunSeconds(0.1f);
        var braked = lab.Speed;
        // Of the 0.1 s run, the upper bound asks for only 0.06 s of braking, three physics steps
        // of 0.02 s. The lower bound forbids braking past the maximum.
        Assert.InRange(braked, lab.Data.BallMaxSpeed, lab.Data.BallMaxSpeed + 6f - lab.Data.BallDeceleration * 0.06f);
        lab.RunUntil(r => r.Speed <= r.Data.BallMaxSpeed, 1f, "braked to the maximum speed");
        lab.RunSeconds(0.5f);
        Assert.InRange(lab.Speed, lab.Data.BallCruisingSpeed * 0.98f, lab.Data.BallMaxSpeed);
    }

    [Fact]
    public void BoostsOnABallAboveMaximumSpeedDoNotStackBeyondMaximumPlusOneBoost()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.Body.Velocity = new Vector3(0f, 0f, lab.Data.BallMaxSpeed + 10f);
        const float push = 5f;
        for (var i = 0; i < 3; i++)
        {
            lab.Racer.CharacterMovement.ApplyBoost(Vector3.UnitZ * push, ForceMode.VelocityChange);
            lab.RunUntilStep();
        }
        // Stacked, three pushes of 5 on maximum plus 10 would near maximum plus 25. Only one push
        // may remain, less up to 1 lost during the step.
        Assert.InRange(lab.Speed, lab.Data.BallMaxSpeed + push - 1f, lab.Data.BallMaxSpeed + push);
    }

    [Fact]
    public void ABoostOnAFastGliderCutsItToGliderCruisingSpeedFirst()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.Racer.SwitchToGlider();
        lab.Body.Velocity = new Vector3(0f, 0f, lab.Data.GliderMaxSpeed + 8f);
        lab.Racer.CharacterMovement.ApplyBoost(Vector3.UnitZ * 2f, ForceMode.VelocityChange);
        lab.RunUntilStep();
        // Without the cut the speed would be near the glider's maximum plus 10; with it, cruising
        // speed plus the push of 2, give or take 0.5.
        Assert.InRange(lab.Speed, lab.Data.GliderCruisingSpeed + 1.5f, lab.Data.GliderCruisingSpeed + 2.5f);
    }
}
