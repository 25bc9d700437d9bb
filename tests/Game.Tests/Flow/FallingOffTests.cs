/*
 * Puts racers where they cannot finish, below the track or held in place, and checks that the race
 * still ends for them. Falls are staged by moving a racer's transform or by PlaceAt, and the
 * outcome is read from the log, the lose window and the enemy list. The stuck cases rewrite the
 * player's position before each frame and time how long the loss takes. Every test first starts
 * the race and runs some frames, so the racers are under way.
 */
using System.Numerics;
using NimboLane.Flow;
using Nimbo.Engine.UI;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Flow;

/// <summary>A racer that falls below the track never hangs the race.</summary>
public sealed class FallingOffTests
{
    [Fact]
    public void APlayerWhoFallsOffLosesAtOnceAndTheLossIsReported()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(30);
        var level = GameGraph.LevelManager.LevelComposed!;
        // Forty units under the lowest floor of the composed level, so the racer is below the
        // track wherever it was.
        game.Racer.Transform.Position = new Vector3(0f, level.LowestFloorY - 40f, 100f);
        game.Host.RunFrames(2);
        Assert.False(game.Player.CanInput);
        Assert.True(game.Host.RunUntil(() => game.LogHas("end_level"), 1f), "end_level reported");
        Assert.True(game.LogHas("win : False"), "the report is a loss");
        Assert.True(game.Host.Context.FindObjectsOfType<QEV.PrototypeTemplate.LoseWindow>()[0].VisibilityStatus != QEV.PrototypeTemplate.WindowVisibilityStatus.Closed);
    }

    // Dropped well below the floor it left, with nothing under it: the camera stops and watches, then the retry comes within a second.
    [Fact]
    public void AFallIsWatchedFromWhereTheCameraStoppedAndTheLoseWindowSaysFellOffWithinASecond()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(60);
        var edge = game.Player.LastFloorPosition;
        // Starts 11 below and 2 beyond the last floor touched, and the velocity on the next line
        // keeps the racer dropping and moving forward.
        game.Racer.PlaceAt(edge + new Vector3(0f, -11f, 2f));
        game.Racer.CharacterMovement.RB.Velocity = new Vector3(0f, -8f, 10f);
        game.Host.RunFrames(2);
        // Unscaled time keeps the one-second limit honest even if the game's time scale changes
        // during the fall.
        var fallStarted = game.Host.Context.Clock.UnscaledTime;
        // Single also fails the test if a second virtual camera is found beside the fall camera.
        Assert.Equal("Fall Camera", game.Host.Context.FindObjectsOfType<Nimbo.Engine.Cameras.VirtualCamera>().Single().Name);
        var camera = Nimbo.Engine.Rendering.Camera.Main!.Transform;
        var (stoppedAt, racerAt) = (camera.Position, game.Racer.Transform.Position);
        game.Host.RunFrames(20);
        Assert.True(Vector3.Distance(stoppedAt, camera.Position) < 0.01f, "the camera stays where it stopped");
        Assert.True(game.Racer.Transform.Position.Y < racerAt.Y - 1f, "while the racer drops");
        // The loss must not be reported yet, which leaves time for the fall to be watched.
        Assert.False(game.LogHas("end_level"));

        var lose = game.Window<LoseWindow>();
        Assert.True(game.Host.RunUntil(() => lose.VisibilityStatus == WindowVisibilityStatus.Opened, 1f), "the retry is up within a second");
        // This is the stricter limit: the wait above began some 20 frames into the fall, whereas
        // this measures from its start.
        Assert.InRange(game.Host.Context.Clock.UnscaledTime - fallStarted, 0f, 1f);
        Assert.Contains(lose.GetComponentsInChildren<UiText>(includeInactive: true), t => t.Text == "FELL OFF!");
        Assert.True(game.LogHas("win : False"));
    }

    [Fact]
    public void AnEnemyThatFallsOffLeavesTheRaceAndGoesBackToItsPool()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(30);
        var enemies = GameGraph.EnemyManager.Enemies;
        // The count is saved first because enemies is a live list that shrinks when the faller
        // leaves.
        var count = enemies.Count;
        var faller = enemies[0];
        faller.Character.Transform.Position = new Vector3(0f, GameGraph.LevelManager.LevelComposed!.LowestFloorY - 40f, 50f);
        game.Host.RunFrames(2);
        Assert.Equal(count - 1, enemies.Count);
        Assert.DoesNotContain(faller, enemies);
        Assert.False(faller.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void APlayerStuckAfterEveryEnemyFinishedLosesFiveSecondsLater()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(20);
        var enemies = GameGraph.EnemyManager.Enemies.ToArray();
        // Spreads the enemies evenly from -8 to 8: five of them cross at -8, -4, 0, 4 and 8.
        // Math.Max keeps the divisor at 1 when there is only one enemy.
        for (var i = 0; i < enemies.Length; i++) game.Cross(enemies[i].Character, -8f + 16f * i / Math.Max(1, enemies.Length - 1));
        Assert.All(enemies, e => Assert.False(e.CanRun));
        // Held in place, as against a pillar it cannot pass.
        var held = game.Racer.Transform.Position;
        // At sixty frames a second this holds the player for 4 seconds without a loss. The next
        // loop allows 90 more frames, so the loss must come between 4 and 5.5 seconds.
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            // Set again before each frame, because the racer would otherwise run on during the
            // frame and finish.
            game.Racer.Transform.Position = held;
            game.Host.RunFrames(1);
        }
        Assert.False(game.LogHas("end_level"));
        for (var frame = 0; frame < 90 && !game.LogHas("end_level"); frame++)
        {
            game.Racer.Transform.Position = held;
            game.Host.RunFrames(1);
        }
        Assert.True(game.LogHas("win : False"), "the stuck player lost");
    }

    [Fact]
    public void APlayerStuckWhileEnemiesStillRaceLosesAfterTwentySeconds()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(20);
        var held = game.Racer.Transform.Position;
        // Game time, not frames: a tutorial step may slow the race for a moment.
        var started = game.Host.Context.Clock.Time;
        // The 2400 frames are only a cap so that a missing loss cannot loop forever; the timing
        // itself is judged by the range check at the end.
        for (var frames = 0; frames < 60 * 40 && !game.LogHas("end_level"); frames++)
        {
            game.Racer.Transform.Position = held;
            game.Host.RunFrames(1);
        }
        Assert.True(game.LogHas("win : False"), "the stuck player lost");
        // Half a second either way allows for the frames run before the hold began and for the
        // step in which the loss is noticed.
        Assert.InRange(game.Host.Context.Clock.Time - started, NimboLane.Flow.FlowManager.StuckWhileRacingSeconds - 0.5f, NimboLane.Flow.FlowManager.StuckWhileRacingSeconds + 0.5f);
    }
}
