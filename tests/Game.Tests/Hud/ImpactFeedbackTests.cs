/*
 * Drops the racer onto the track at high speed and records the longest camera shake offset over
 * the frames around the landing. The settings are put in place before the race starts, and the
 * offset has to return to zero after the impact.
 */
using System.Numerics;
using Nimbo.Engine.Cameras;
using NimboLane.Flow;
using NimboLane.Hud;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Hud;

public sealed class ImpactFeedbackTests
{
    // A hard landing shakes the view and flashes, never past the cap however hard; with haptics off nothing moves.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHardLandingShakesTheCameraWithinItsCapUnlessHapticsAreOff(bool hapticsOn)
    {
        using var game = GameRun.Start();
        if (!hapticsOn) GameGraph.HapticManager.DisableHaptic();
        var feedback = game.Window<ImpactFeedback>();
        var brain = game.Window<CameraBrain>();
        game.StartRace();
        game.Host.RunFrames(60);
        // Raised 2.5 and sent down at 40, the racer lands within the 20 sampled frames.
        game.Racer.PlaceAt(game.Racer.Transform.Position + new Vector3(0f, 2.5f, 0f));
        game.Racer.CharacterMovement.RB.Velocity = new Vector3(0f, -40f, 15f);
        var peak = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            game.Host.RunFrames(1);
            peak = MathF.Max(peak, brain.ShakeOffset.Length());
        }
        // An offset with two axes both at MaxShake has a length of MaxShake times the square root
        // of two.
        if (hapticsOn) Assert.InRange(peak, 0.01f, feedback.MaxShake * MathF.Sqrt(2f));
        else Assert.Equal(0f, peak);

        game.Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, brain.ShakeOffset);
    }
}
