/*
 * Plays races through a simulated host and checks how they end: by a fall, by standing still, by
 * crossing the line or by a level override. A test starts a run, moves racers by hand or holds the
 * pointer, advances the host by frames, then reads the event log, the windows and the characters.
 * Level, enemies and placing come from the static GameGraph, so a run has to be started before
 * they are read. Waits are counted in frames, at 60 to the second.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.UI;
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Level;
using NimboLane.Race;
using NimboLane.Tests.Debug;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Services.Haptics;

namespace NimboLane.Tests.Flow;

/// <summary>A race has one start and one end, whichever rule ends it, and a reset leaves nothing of the race before.</summary>
public sealed class RaceEndTests
{
    /// <summary>
    /// A window still sliding in counts as showing, so a check soon after the race's end need not
    /// wait for the animation.
    /// </summary>
    private static bool IsShowing(WindowImpl window) => window.VisibilityStatus is WindowVisibilityStatus.Opening or WindowVisibilityStatus.Opened;

    /// <summary>
    /// Needs a running race. It drops the racer 40 units under the lowest floor, keeping its Z, and
    /// returns only once end_level is logged: with a lowest floor at -10 the racer is put at -50.
    /// </summary>
    private static void Fall(GameRun game)
    {
        var level = GameGraph.LevelManager.LevelComposed!;
        game.Racer.Transform.Position = new Vector3(0f, level.LowestFloorY - 40f, game.Racer.Transform.Position.Z);
        game.Host.RunFrames(2);
        Assert.True(game.Host.RunUntil(() => game.LogHas("end_level"), 2f), "the fall ends the race");
    }

    /// <summary>
    /// The whole text must match, so "1" is not found in "10". Inactive texts count too, so a
    /// caller that cares about visibility must check the window as well.
    /// </summary>
    private static bool ShowsText(Component window, string text) => window.GetComponentsInChildren<UiText>(includeInactive: true).Any(t => t.Text == text);

    [Fact]
    public void AFallEndsTheRaceOnceTheRacerIsCaughtOnTheTrackAndTheLoseWindowShowsItsTruePlace()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(30);
        // Read before the fall, which overwrites the position; the ranges below measure from here.
        var rolledTo = game.Racer.Transform.Position;
        Fall(game);
        // The expected place comes from the enemies left once the race has ended. With 5 of them
        // the zero-based placing is 5 and the window shows "6".
        var enemiesInRace = GameGraph.EnemyManager.Enemies.Count;
        Assert.Equal(1, game.LogCount("end_level"));

        var finish = GameGraph.LevelManager.LevelComposed!.FinishLine;
        Assert.False(finish.GetComponent<BoxCollider>()!.Enabled, "the finish line is disarmed");
        // Ten seconds, long enough for a racer that still fell to be far outside the height range
        // below.
        game.Host.RunFrames(600);
        // Caught on the floor it last touched, standing still, not falling into the void.
        Assert.Equal(CharacterState.Idle, game.Racer.CharacterState);
        Assert.InRange(game.Racer.Transform.Position.Y, rolledTo.Y - 1f, rolledTo.Y + 1f);
        Assert.InRange(game.Racer.Transform.Position.Z, rolledTo.Z - 1f, rolledTo.Z + 20f);

        // Behind every enemy still in the race: the place is theirs plus one, never "0".
        var lose = game.Window<LoseWindow>();
        Assert.True(ShowsText(lose, (enemiesInRace + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), "the lose window shows the true place");
        Assert.Equal(enemiesInRace, GameGraph.FlowManager!.PlayerPlacing);

        // Nothing after the end can end it again, not even the racer reaching the line.
        game.Racer.CharacterMovement.SwitchToBall();
        game.Cross(game.Racer);
        game.Host.RunFrames(30);
        Assert.Equal(1, game.LogCount("end_level"));
        // A late crossing must not turn the loss into a win.
        Assert.False(IsShowing(game.Window<WinWindow>()));
    }

    [Fact]
    public void APlayerStuckAtTheStartLosesBehindEveryEnemyStillInTheRace()
    {
        using var game = GameRun.Start();
        game.StartRace();
        var held = game.Racer.Transform.Position;
        // Putting the racer back before each frame cancels its progress. The limit of 1500 frames,
        // 25 seconds, makes a race that does not end fail at the count below instead of hanging.
        for (var frame = 0; frame < 60 * 25 && !game.LogHas("end_level"); frame++)
        {
            game.Racer.Transform.Position = held;
            game.Host.RunFrames(1);
        }
        Assert.Equal(1, game.LogCount("end_level"));
        var enemies = GameGraph.EnemyManager.Enemies.Count;
        Assert.Equal(enemies, GameGraph.FlowManager!.PlayerPlacing);
        Assert.Equal(CharacterState.Idle, game.Racer.CharacterState);
        game.Host.RunFrames(30);
        Assert.True(ShowsText(game.Window<LoseWindow>(), (enemies + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheResetAfterAFinishedRaceMovesTheRacerToTheStartWithoutATrailAcrossTheMap()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(20);
        game.Cross(game.Racer);
        var win = game.Window<WinWindow>();
        Assert.True(game.Host.RunUntil(() => win.VisibilityStatus == WindowVisibilityStatus.Opened, 2f));
        game.Host.RunFrames(30);
        game.Tap(win.GetComponentInChildren<ButtonUI>()!);
        // Taken from the finished level before the next one is built. Being more than 100 units
        // short of this line shows that the racer was moved, since it had already crossed.
        var finishZ = GameGraph.LevelManager.LevelComposed!.FinishLine.Transform.Position.Z;
        Assert.True(game.Host.RunUntil(() => game.Racer.Transform.Position.Z < finishZ - 100f, 2f), "the racer was placed at the start");
        game.Host.RunFrames(2);
        var racer = game.Racer.Transform.Position;
        // One point left near the finish would lie far more than 10 units from the racer and draw
        // a streak across the map.
        foreach (var trail in game.Racer.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
            for (var i = 0; i < trail.PositionCount; i++)
                Assert.True(Vector3.Distance(trail.GetPosition(i), racer) < 10f, $"{trail.GameObject.Name} keeps a point {trail.GetPosition(i)} from before the reset");
    }

    [Fact]
    public void TwoLevelOverridesWithinHalfASecondPlaceTheRacersOnceAfterTheSecond()
    {
        using var run = DebugRun.Start();
        run.Game.WaitForInput();
        run.Cheats.Property("Level").SetNumber(3);
        // 18 frames are 0.3 seconds, so the second override arrives while the half second of the
        // first is still running.
        run.Host.RunFrames(18);
        run.Cheats.Property("Level").SetNumber(4);
        var frames = 0;
        // The count starts at the second override. The cap of 120 frames gives 2 seconds, which
        // fails the range below.
        while (!run.Game.Player.CanInput && frames < 120)
        {
            run.Host.RunFrames(1);
            frames++;
        }
        // At least 30 frames must pass. Placing on the first override's time would open input
        // after about 12 frames, 0.2 seconds, and fail here.
        Assert.InRange(frames / 60f, 0.49f, 1f);
        run.Game.StartRace();
        run.Host.RunFrames(60);
        // One start, and a racer still rolling a second later, show that no leftover placing
        // interrupted the race.
        Assert.Equal(1, run.Game.LogCount("start_level"));
        Assert.Equal(CharacterState.Ball, run.Game.Racer.CharacterState);
    }

    /// <summary>
    /// The two rows catch the lose window just after the end and a full second later, when its
    /// opening has had time to go on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    public void ALevelOverrideWhileTheLoseWindowShowsClosesItAndTheNextRaceCanStart(int framesAfterTheEnd)
    {
        using var run = DebugRun.Start();
        run.Game.StartRace();
        run.Host.RunFrames(30);
        Fall(run.Game);
        run.Host.RunFrames(framesAfterTheEnd);
        var lose = run.Game.Window<LoseWindow>();
        Assert.True(IsShowing(lose));

        run.Cheats.Property("Level").SetNumber(2);
        run.Game.StartRace();
        run.Host.RunFrames(30);
        // Compared with Closed itself, as a window still on its way out would also fail IsShowing.
        Assert.Equal(WindowVisibilityStatus.Closed, lose.VisibilityStatus);
        Assert.False(IsShowing(run.Game.Window<WinWindow>()));
        // The log spans both races, so one start for each gives 2.
        Assert.Equal(2, run.Game.LogCount("start_level"));
        Assert.Equal(2, GameGraph.Level.Level);
    }

    [Fact]
    public void APressThatBeganWhileInputWasBlockedDoesNothingWhenItEnds()
    {
        using var game = GameRun.Start();
        var haptics = (DesktopHapticsLibrary)((HapticManagerImpl)GameGraph.HapticManager).Library;
        game.Host.Input.MovePointer(270f, 300f);
        game.Host.Input.PressPointer();
        game.Host.RunFrames(1);
        // The press must begin while input is blocked, or the rest would prove nothing.
        Assert.False(game.Player.CanInput);
        Assert.True(game.Host.RunUntil(() => game.Player.CanInput, 5f));
        // Counted after input opens but before the release, so that only a haptic caused by the
        // release can change it.
        var played = haptics.PlayedCount;
        game.Host.RunFrames(5);
        game.Host.Input.ReleasePointer();
        game.Host.RunFrames(5);
        Assert.Equal(CharacterState.Idle, game.Racer.CharacterState);
        Assert.Equal(played, haptics.PlayedCount);
        Assert.False(game.LogHas("start_level"));
        // The next press is the race's first.
        game.StartRace();
        Assert.Equal(CharacterState.Ball, game.Racer.CharacterState);
    }

    // Seeds whose tracks end in each finish: the one from the middle needs the most run-out to step aside.
    [Theory]
    [InlineData(1, "finish-straight")]
    [InlineData(2, "finish-downhill")]
    [InlineData(4, "finish-climb")]
    public void EnemiesThatCrossTheLineInTheAirRollOnPastItAndDanceOnTheTrackClearOfItsMiddle(int seed, string finishChunk)
    {
        using var game = GameRun.Start(seed: seed);
        game.StartRace();
        game.Host.RunFrames(90);
        var level = GameGraph.LevelManager.LevelComposed!;
        // Confirms that the seed still draws the finish named in the row; otherwise another track
        // shape would be tested.
        Assert.Equal(finishChunk, level.Chunks[^1].GameObject.Name);
        var finish = level.FinishLine.Transform.Position;
        var trackEnd = level.GetComponentsInChildren<LevelEndTile>().Max(tile => tile.EndPoint.Position.Z);
        // Copied, so that the count after the run can be compared with the racers that were
        // placed.
        var enemies = GameGraph.EnemyManager.Enemies.ToArray();
        for (var i = 0; i < enemies.Length; i++)
        {
            var racer = enemies[i].Character;
            // Read before the stop and reset, and put back afterwards, so that the racer meets the
            // line at the speed it raced at.
            var velocity = racer.CharacterMovement.RB.Velocity;
            // Placed as a race places them, at race speed: one moved by hand keeps the lateral line it raced on, and two could overlap.
            enemies[i].StopRunning();
            // Spreads the enemies evenly from X -8 to 8, 3 units up and half a unit short of the
            // line: five stand at -8, -4, 0, 4 and 8. Math.Max keeps a single enemy from dividing
            // by zero.
            enemies[i].Reset(finish + new Vector3(-8f + 16f * i / Math.Max(1, enemies.Length - 1), 3f, -0.5f));
            enemies[i].StartRunning();
            // Every second enemy glides over the line and the others drop, so both ways of
            // arriving in the air are covered.
            if (i % 2 == 0) racer.SwitchToGlider();
            racer.CharacterMovement.RB.Velocity = velocity;
        }
        game.Host.RunFrames(60 * 4);
        Assert.Equal(enemies.Length, GameGraph.EnemyManager.Enemies.Count);
        Assert.All(enemies, enemy =>
        {
            Assert.True(enemy.Finished);
            Assert.Equal(CharacterState.Dance, enemy.Character.CharacterState);
            var at = enemy.Character.Transform.Position;
            // Past the line by the run-out, or held up by a finisher dancing ahead, yet clear of the line and short of the track's end.
            Assert.InRange(at.Z, finish.Z + 2f, trackEnd);
            Assert.InRange(at.Y, finish.Y - 0.5f, finish.Y + 1f);
            // Either side of the middle will do, with half a unit of tolerance.
            Assert.True(MathF.Abs(at.X) >= EnemyController.DanceAsideX - 0.5f, $"dances aside of the middle, at {at}");
        });
    }
}
