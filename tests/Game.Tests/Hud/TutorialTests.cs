/*
 * Plays the jump, glide and steering lessons through simulated pointer input and checks when each
 * step shows, when it goes away and that it counts as learned. The glide test needs two games on
 * one data directory: the first finds a level with a gap and learns the step there, the second
 * reads the saved level and progress back. Time scale is checked along with the steps, since a
 * showing step slows the race.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Hud;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Hud;

public sealed class TutorialTests
{
    private static RaceTutorial Tutorial(GameRun game) => game.Window<RaceTutorial>();

    // The first point along the middle of the track with no floor under it, short of the finish, and the floor height before it.
    private static (float GapZ, float FloorY)? FirstGap()
    {
        // Casting against Ground alone keeps obstacles and triggers from passing for floor.
        var ground = LayerMask.GetMask("Ground").Value;
        var level = GameGraph.LevelManager.LevelComposed!;
        // Stays 0 if the very first probe finds no floor.
        var lastFloorY = 0f;
        // Probes go down from 300 for 600 units, one per unit of Z, so the reported gap start can
        // lie up to one unit past the real edge.
        for (var z = level.StartLine.Transform.Position.Z; z < level.FinishLine.Transform.Position.Z; z += 1f)
        {
            if (!Physics.Raycast(new Vector3(0f, 300f, z), -Vector3.UnitY, out var hit, 600f, ground)) return (z, lastFloorY);
            lastFloorY = hit.Point.Y;
        }
        return null;
    }

    // Wins races until a level with a gap is built; the level stays saved for a later run on the same data.
    private static (float GapZ, float FloorY) LevelWithAGap(GameRun game)
    {
        // The level is examined before it is won, so the one returned is still current and
        // unraced. Reporting a win builds the next level, and the wait makes sure it is ready to
        // probe.
        for (var level = 0; level < 6; level++)
        {
            if (FirstGap() is { } gap) return gap;
            GameGraph.FlowManager!.WinScreenClosed();
            game.WaitForInput();
        }
        throw new InvalidOperationException("no level among the first six has a gap");
    }

    // Puts the racer, rolling, some way before the gap on the floor there.
    private static void RollTowards(GameRun game, (float GapZ, float FloorY) gap, float before)
    {
        game.StartRace();
        game.Host.RunFrames(30);
        // The race is already under way here, so the racer is moved and given cruising speed along
        // Z only; the 0.2 keeps it from starting inside the floor.
        game.Racer.PlaceAt(new Vector3(0f, gap.FloorY + 0.2f, gap.GapZ - before));
        game.Racer.CharacterMovement.RB.Velocity = new Vector3(0f, 0f, game.Racer.CharacterData.BallCruisingSpeed);
    }

    [Fact]
    public void TheGlideStepShowsAtTheFirstGapUntilThePlayerGlidesAndIsNeverShownAgain()
    {
        // A fresh directory name per run keeps earlier progress from marking the step as learned.
        var data = Path.Combine(Path.GetTempPath(), "nimbo-tuto-" + Guid.NewGuid().ToString("N"));
        try
        {
            LearnToGlide(data);
            RollIntoTheGapAgain(data);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void LearnToGlide(string data)
    {
        float shownAt;
        // This game is disposed before the second one opens the same directory.
        using (var game = GameRun.Start(dataDirectory: data))
        {
            var gap = LevelWithAGap(game);
            // With the jump marked as done, its step cannot come up on the way and take the place
            // of the glide step.
            GameGraph.ProtoDataManager.SetData(RaceTutorial.JumpDoneKey, true);
            RollTowards(game, gap, before: 40f);
            Assert.Equal(TutorialStep.None, Tutorial(game).Showing);
            Assert.True(game.Host.RunUntil(() => Tutorial(game).Showing == TutorialStep.Glide, 5f), "the glide step comes up");
            shownAt = game.Racer.Transform.Position.Z;
            // The 2 units allow for the distance rolled between frames: for a gap at 100 and a
            // warning distance of 20, anything from 78 to 100 passes.
            Assert.InRange(shownAt, gap.GapZ - Tutorial(game).GapWarnDistance - 2f, gap.GapZ);
            Assert.True(Time.TimeScale < 1f, "the race slows while the step shows");

            game.Host.Input.PressPointer();
            Assert.True(game.Host.RunUntil(() => game.Racer.CharacterState == CharacterState.Glider, 5f), "glides over the gap");
            game.Host.RunFrames(1);
            Assert.Equal(TutorialStep.None, Tutorial(game).Showing);
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(Tutorial(game).Learned(TutorialStep.Glide));
            game.Host.Input.ReleasePointer();
            // Leaving through the lose screen, not the win screen, keeps the saved level on the
            // one with this gap.
            GameGraph.FlowManager!.LoseScreenClosed();
            game.WaitForInput();
        }
    }

    // Kept in the player's data: the next game rolls into the same gap without the step.
    private static void RollIntoTheGapAgain(string data)
    {
        using (var game = GameRun.Start(dataDirectory: data))
        {
            Assert.True(Tutorial(game).Learned(TutorialStep.Glide));
            var gap = FirstGap() ?? throw new InvalidOperationException("the saved level has its gap");
            RollTowards(game, gap, before: 40f);
            var shown = false;
            // The or-assignment remembers a step seen in any frame. The run stops as soon as it
            // shows, once the racer is 2 units past the gap start, or after 5 seconds.
            game.Host.RunUntil(() => (shown |= Tutorial(game).Showing == TutorialStep.Glide) || game.Racer.Transform.Position.Z > gap.GapZ + 2f, 5f);
            Assert.False(shown, "the glide step is not shown once done");
        }
    }

    [Fact]
    public void TheJumpStepShowsBeforeTheFirstJumpableObstacleAndAPressThereLearnsIt()
    {
        using var game = GameRun.Start();
        game.StartRace();
        Assert.True(game.Host.RunUntil(() => Tutorial(game).Showing == TutorialStep.Jump, 20f), "the jump step comes up");
        game.Host.Input.TapPointer();
        game.Host.RunFrames(2);
        Assert.Equal(TutorialStep.None, Tutorial(game).Showing);
        Assert.True(Tutorial(game).Learned(TutorialStep.Jump));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheSteeringHandShowsAtEachStartUntilThePlayerHasSteered()
    {
        using var game = GameRun.Start();
        var steer = game.Window<TutoWindow>();
        game.WaitForInput();
        Assert.Equal(WindowVisibilityStatus.Opened, steer.VisibilityStatus);
        game.StartRace();
        game.Host.Input.PressPointer();
        // Drags the pressed pointer through eleven positions, 20 apart, with a frame after each so
        // the game sees a movement and not one jump.
        for (var x = 270f; x <= 470f; x += 20f)
        {
            game.Host.Input.MovePointer(x, 300f);
            game.Host.RunFrames(1);
        }
        game.Host.Input.ReleasePointer();
        game.Host.RunFrames(1);
        Assert.True(Tutorial(game).Learned(TutorialStep.Steer));
        // Back to a new start line through the lose screen, where the hand would open again had
        // steering not been learned.
        GameGraph.FlowManager!.LoseScreenClosed();
        game.Host.RunFrames(30);
        game.WaitForInput();
        Assert.Equal(WindowVisibilityStatus.Closed, steer.VisibilityStatus);
    }
}
