/*
 * Drives pausing through a whole game: a race is started, then a key, a gamepad button or lost
 * focus pauses it, and the player resumes or quits. Input is set on the host first and frames are
 * run after it, so that the loop has seen it before the checks. PauseManager tells whether the
 * game is paused, PauseWindow whether its window is open, and the flow manager whether a race is
 * on, without which pausing does nothing. AssertFrozen is the shared proof that the world stands
 * still.
 */
using Nimbo.Engine.Input;
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Pause;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Pause;

/// <summary>Pausing the race through the real loop: its keys, the window's focus, and the pause window's two buttons.</summary>
public sealed class PauseTests
{
    private static void Frames(GameRun run, int count = 1) => run.Host.RunFrames(count);

    private static PauseWindow Window(GameRun run) => run.Window<PauseWindow>();

    private static PauseManager Manager(GameRun run) => run.Window<PauseManager>();

    /// <summary>Starts the race and lets it run a second, so the racers are well under way.</summary>
    private static GameRun Racing()
    {
        var run = GameRun.Start();
        run.StartRace();
        Frames(run, 60);
        // Pausing does nothing outside a race, so a start that failed is caught here and not as a
        // puzzling pause failure later.
        Assert.True(GameGraph.FlowManager!.IsRacing);
        return run;
    }

    /// <summary>
    /// Takes the player's place, the clock and one enemy's place before and after 60 frames and
    /// compares them exactly, without tolerance. The clock is included, so racers that stand still
    /// while time runs on also fail.
    /// </summary>
    private static void AssertFrozen(GameRun run)
    {
        var (z, time, enemyZ) = (run.Racer.Transform.Position.Z, run.Host.Context.Clock.Time, GameGraph.EnemyManager.Enemies[0].Character.Transform.Position.Z);
        Frames(run, 60);
        Assert.Equal((z, time, enemyZ), (run.Racer.Transform.Position.Z, run.Host.Context.Clock.Time, GameGraph.EnemyManager.Enemies[0].Character.Transform.Position.Z));
        Assert.Equal(WindowVisibilityStatus.Opened, Window(run).VisibilityStatus);
        Assert.False(run.Player.CanInput);
    }

    [Theory]
    [InlineData("p")]
    [InlineData("escape")]
    [InlineData("gamepad start")]
    [InlineData("focus")]
    public void PausingStopsTheRaceUntilResumedAndTheSameRaceGoesOn(string how)
    {
        using var run = Racing();
        var input = run.Host.Input;
        switch (how)
        {
            case "p": input.TapKey(Key.P); break;
            case "escape": input.TapKey(Key.Escape); break;
            case "gamepad start":
                // Held for one frame and then let go, so the pause has to outlast the release.
                input.PressGamepadButton(GamepadButton.Start);
                Frames(run);
                input.ReleaseGamepadButton(GamepadButton.Start);
                break;
            // Lost focus is a state and not a press: it stays lost through the frozen check until
            // it is given back below.
            default: input.HasFocus = false; break;
        }
        Frames(run);
        Assert.True(Manager(run).IsPaused);
        AssertFrozen(run);

        // Coming back to the window resumes nothing by itself; the player does.
        input.HasFocus = true;
        Frames(run, 5);
        Assert.True(Manager(run).IsPaused);

        var z = run.Racer.Transform.Position.Z;
        // The keys that pause also resume: Escape pauses and resumes in its own case, and P
        // resumes in the others, including those it did not pause.
        input.TapKey(how == "escape" ? Key.Escape : Key.P);
        Frames(run, 30);
        Assert.False(Manager(run).IsPaused);
        Assert.Equal(WindowVisibilityStatus.Closed, Window(run).VisibilityStatus);
        Assert.True(run.Player.CanInput);
        Assert.True(GameGraph.FlowManager!.IsRacing);
        // A race begun afresh would have put the racer back at the start line, behind z, so being
        // further on shows that it is the same race.
        Assert.True(run.Racer.Transform.Position.Z > z + 5f, $"the same race rolls on from {z}: {run.Racer.Transform.Position.Z}");
    }

    [Fact]
    public void APressHeldWhenPausedEndsAndResumingWithTheGamepadsAOrTheButtonIsNoPressOfTheGame()
    {
        using var run = Racing();
        var input = run.Host.Input;
        input.PressPointer();
        Frames(run);
        input.TapKey(Key.P);
        Frames(run);
        // The release comes while the game is paused, so the running race never sees it; pausing
        // itself has to end the press.
        input.ReleasePointer();
        Frames(run, 30);
        input.TapKey(Key.Enter);
        Frames(run, 30);
        Assert.False(Manager(run).IsPaused);
        // The press that was held when the game paused is over: the racer neither glides nor steers on.
        Assert.True(run.Host.RunUntil(() => run.Racer.CharacterMovement.IsGrounded, 3f), "landed");
        Assert.Equal(CharacterState.Ball, run.Racer.CharacterState);

        // The gamepad's A presses RESUME and is also the jump: held on, it must not jump the racer.
        input.TapKey(Key.P);
        Frames(run, 30);
        input.PressGamepadButton(GamepadButton.South);
        // Keeps the highest upward speed over the 40 frames. A jump is fastest for a moment only,
        // so a single look at the end could miss it. The button stays down until the loop is over.
        var rise = 0f;
        for (var i = 0; i < 40; i++)
        {
            Frames(run);
            rise = MathF.Max(rise, run.Racer.CharacterMovement.RB.Velocity.Y);
        }
        input.ReleaseGamepadButton(GamepadButton.South);
        Assert.False(Manager(run).IsPaused);
        Assert.True(run.Player.CanInput);
        Assert.True(rise < 3f, $"no jump from the press that resumed: rose at {rise}");

        input.TapKey(Key.Escape);
        Frames(run, 30);
        run.Tap(ButtonOf(run, "Resume Button"));
        Frames(run, 30);
        Assert.False(Manager(run).IsPaused);
        Assert.True(GameGraph.FlowManager!.IsRacing);
    }

    [Fact]
    public void QuitGoesBackToTheStartLineOfTheSameLevelAndTheClockRunsAgain()
    {
        using var run = Racing();
        // Read before quitting, so that a level number moved on along the way back would show.
        var level = GameGraph.Level.Level;
        run.Host.Input.TapKey(Key.P);
        Frames(run, 30);
        run.Tap(ButtonOf(run, "Quit Button"));
        // Checked before WaitForInput, so it is the quit itself, and not the return to the start
        // line, that has to lift the pause, end the race and set the time scale back to 1.
        Assert.False(Manager(run).IsPaused);
        Assert.False(GameGraph.FlowManager!.IsRacing);
        Assert.Equal(1f, run.Host.Context.Clock.TimeScale);
        run.WaitForInput();
        Assert.Equal(level, GameGraph.Level.Level);
        Assert.Equal(CharacterState.Idle, run.Racer.CharacterState);
        Assert.Equal(WindowVisibilityStatus.Closed, Window(run).VisibilityStatus);
    }

    [Fact]
    public void AtTheStartLineAndOnTheResultWindowsThePauseKeysAndFocusDoNothing()
    {
        using var run = GameRun.Start();
        run.WaitForInput();
        // The key and the loss of focus come together, as neither may pause here; an unchanged
        // time scale shows that the clock was not touched either.
        run.Host.Input.TapKey(Key.P);
        run.Host.Input.HasFocus = false;
        Frames(run, 10);
        Assert.False(Manager(run).IsPaused);
        Assert.Equal(1f, run.Host.Context.Clock.TimeScale);
        // Given back before the race, so that the second half tests Escape alone.
        run.Host.Input.HasFocus = true;

        run.StartRace();
        // Crossing the finish ends the race, and with it the pause keys' effect.
        run.Cross(run.Racer);
        Assert.False(GameGraph.FlowManager!.IsRacing);
        run.Host.Input.TapKey(Key.Escape);
        Frames(run, 10);
        Assert.False(Manager(run).IsPaused);
        Assert.Equal(WindowVisibilityStatus.Closed, Window(run).VisibilityStatus);
    }

    /// <summary>
    /// Inactive buttons are searched too, so the window's state does not matter for finding one.
    /// Single throws when the name is missing or used twice.
    /// </summary>
    private static ButtonUI ButtonOf(GameRun run, string name)
        => run.Host.Context.FindObjectsOfType<ButtonUI>(includeInactive: true).Single(b => b.GameObject.Name == name);
}
