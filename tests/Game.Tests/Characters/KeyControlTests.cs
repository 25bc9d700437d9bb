/*
 * Plays whole races from scripted keyboard and gamepad input and compares the outcome with what a
 * pointer would do. Two tables turn a case name into a pair of actions on the input source, one to
 * begin the input and one to end it, and the theories pick from them by name. Each run starts its
 * own lab, and an input change counts only once frames are run after it. The steering theory needs
 * two separate labs per sensitivity, one dragged and one steered, because it compares their final
 * sideways positions.
 */
using System.Numerics;
using Nimbo.Engine.Input;
using NimboLane.Characters;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Characters;

/// <summary>What a desktop player reaches for, through the real loop: keys and a gamepad press, hold and steer as the pointer does.</summary>
public sealed class KeyControlTests
{
    // Short enough to end within the first hop from rest, which lands before the glide height.
    private const int SteerFrames = 12;

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and finds the delegates
    /// here. A name without an entry fails with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, (Action<ScriptedInputSource> Press, Action<ScriptedInputSource> Release)> Presses = new()
    {
        ["space"] = (s => s.PressKey(Key.Space), s => s.ReleaseKey(Key.Space)),
        ["up"] = (s => s.PressKey(Key.UpArrow), s => s.ReleaseKey(Key.UpArrow)),
        ["gamepad a"] = (s => s.PressGamepadButton(GamepadButton.South), s => s.ReleaseGamepadButton(GamepadButton.South)),
    };

    /// <summary>
    /// Half left also pushes the stick up by 0.3 yet is expected to turn by exactly -0.5, so the
    /// vertical part must not count. Left and right together are expected to cancel to 0.
    /// </summary>
    private static readonly Dictionary<string, (Action<ScriptedInputSource> Hold, Action<ScriptedInputSource> Let)> Steers = new()
    {
        ["right"] = (s => s.PressKey(Key.RightArrow), s => s.ReleaseKey(Key.RightArrow)),
        ["d"] = (s => s.PressKey(Key.D), s => s.ReleaseKey(Key.D)),
        ["left"] = (s => s.PressKey(Key.LeftArrow), s => s.ReleaseKey(Key.LeftArrow)),
        ["a"] = (s => s.PressKey(Key.A), s => s.ReleaseKey(Key.A)),
        ["stick right"] = (s => s.GamepadStick = Vector2.UnitX, s => s.GamepadStick = Vector2.Zero),
        ["stick half left"] = (s => s.GamepadStick = new Vector2(-0.5f, 0.3f), s => s.GamepadStick = Vector2.Zero),
        ["left and right"] = (s => { s.PressKey(Key.LeftArrow); s.PressKey(Key.RightArrow); }, s => { s.ReleaseKey(Key.LeftArrow); s.ReleaseKey(Key.RightArrow); }),
    };

    [Theory]
    [InlineData("space")]
    [InlineData("up")]
    [InlineData("gamepad a")]
    public void APressKeyStartsTheRaceJumpsAndHeldOffTheRampGlidesUntilLetGo(string key)
    {
        using var lab = RacerLabRun.Start();
        var (press, release) = Presses[key];
        press(lab.Host.Input);
        lab.Host.RunFrames(1);
        Assert.Equal(CharacterState.Ball, lab.Racer.CharacterState);
        lab.RunUntil(r => !r.Racer.CharacterMovement.IsGrounded, 0.5f, "hopping off the start");
        release(lab.Host.Input);
        lab.RunUntil(r => r.Body.Velocity.Y == 0f && r.Speed >= r.Data.BallCruisingSpeed, 3f, "cruising on the flat");

        // The key goes down while the ball is still 6 units short of the top, so it is already
        // held when the ground ends.
        lab.RunUntil(r => r.Position.Z > RacerLabRun.RampTopZ - 6f, 5f, "nearing the ramp's top");
        press(lab.Host.Input);
        lab.RunUntil(r => r.Racer.CharacterState == CharacterState.Glider, 2f, "gliding off the ramp");
        release(lab.Host.Input);
        lab.Host.RunFrames(1);
        Assert.Equal(CharacterState.Ball, lab.Racer.CharacterState);
    }

    /// <summary>
    /// Holding a steering key over <see cref="SteerFrames"/> frames moves the racer exactly as a drag
    /// at the key rate would: one rule, the drag's sensitivity, for both.
    /// </summary>
    [Theory]
    [InlineData("right", 1f)]
    [InlineData("d", 1f)]
    [InlineData("left", -1f)]
    [InlineData("a", -1f)]
    [InlineData("stick right", 1f)]
    [InlineData("stick half left", -0.5f)]
    [InlineData("left and right", 0f)]
    public void SteeringKeysAndTheStickSwerveAsADragAtTheKeyRate(string steer, float turn)
    {
        // Both start the race with a press from rest, a hop too low to unfold the glider.
        float Dragged(float sensitivity)
        {
            using var lab = RacerLabRun.Start();
            lab.Player.ControllerData.SwerveSensitivity = sensitivity;
            lab.Press();
            // Swerve is a share of the screen's width: 12 frames at 60 a second are 0.2 s, so a
            // turn of -0.5 gives -0.1 times the key speed. The next line turns that share into
            // pointer units.
            var swerve = turn * lab.Player.ControllerData.KeySwerveSpeed * SteerFrames / 60f;
            lab.DragTo(lab.Host.Input.PointerPosition.X + swerve * RacerLabRun.ScreenWidth, SteerFrames);
            lab.Release();
            return lab.Position.X;
        }

        float Steered(float sensitivity)
        {
            using var lab = RacerLabRun.Start();
            lab.Player.ControllerData.SwerveSensitivity = sensitivity;
            lab.StartRolling();
            var (hold, let) = Steers[steer];
            hold(lab.Host.Input);
            lab.Host.RunFrames(SteerFrames);
            let(lab.Host.Input);
            lab.Host.RunFrames(1);
            return lab.Position.X;
        }

        // Halving the sensitivity from 2 to 1 must halve the distance. The last check keeps two
        // racers that never moved from passing as equal; it is skipped for a turn of 0, where
        // standing still is right.
        var full = Steered(2f);
        Assert.Equal(Dragged(2f), full, 0.01f);
        Assert.Equal(full / 2f, Steered(1f), 0.01f);
        if (turn != 0f) Assert.True(MathF.Abs(full) > 0.2f, $"the racer moved sideways: {full}");
    }

    /// <summary>
    /// The right arrow is never let go. It must do nothing for the first half second, then, once
    /// the tap on space starts the race, carry the racer to the limit and hold it there.
    /// </summary>
    [Fact]
    public void SteeringKeysMoveNothingBeforeTheRaceAndNeverPastTheLimit()
    {
        using var lab = RacerLabRun.Start();
        lab.Host.Input.PressKey(Key.RightArrow);
        lab.RunSeconds(0.5f);
        Assert.Equal(0f, lab.Position.X, 0.001f);

        lab.Host.Input.TapKey(Key.Space);
        lab.RunSeconds(4f);
        var limit = lab.Player.ControllerData.WorldXLimit;
        Assert.Equal(limit, lab.Position.X, 0.02f);
    }
}
