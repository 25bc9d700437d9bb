using System.Numerics;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;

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
        game.Racer.Transform.Position = new Vector3(0f, level.LowestFloorY - 40f, 100f);
        game.Host.RunFrames(2);
        Assert.False(game.Player.CanInput);
        Assert.True(game.Host.RunUntil(() => game.LogHas("end_level"), 1f), "end_level reported");
        Assert.True(game.LogHas("win : False"), "the report is a loss");
        Assert.True(game.Host.Context.FindObjectsOfType<QEV.PrototypeTemplate.LoseWindow>()[0].VisibilityStatus != QEV.PrototypeTemplate.WindowVisibilityStatus.Closed);
    }

    [Fact]
    public void AnEnemyThatFallsOffLeavesTheRaceAndGoesBackToItsPool()
    {
        using var game = GameRun.Start();
        game.StartRace();
        game.Host.RunFrames(30);
        var enemies = GameGraph.EnemyManager.Enemies;
        var count = enemies.Count;
        var faller = enemies[0];
        faller.Character.Transform.Position = new Vector3(0f, GameGraph.LevelManager.LevelComposed!.LowestFloorY - 40f, 50f);
        game.Host.RunFrames(2);
        Assert.Equal(count - 1, enemies.Count);
        Assert.DoesNotContain(faller, enemies);
        Assert.False(faller.GameObject.ActiveInHierarchy);
    }
}
