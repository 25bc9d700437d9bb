/*
 * Checks the enemies as a group: how they are placed, started, stopped and reused between races.
 * The lab places one enemy per start position, and GameGraph.EnemyManager then starts or stops
 * them together. The tests read the swerve target, state and position of each enemy while frames
 * run.
 */
using System.Numerics;
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Race;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Race;

public sealed class EnemyTests
{
    [Fact]
    public void WithNoPositionsThereAreNoEnemiesAndStartingOrStoppingDoesNothing()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        // Places an enemy first, so the empty placement after it has something to clear away.
        lab.PlaceEnemies(new Vector3(-5f, 0f, 10f));
        Assert.Empty(lab.PlaceEnemies());
        GameGraph.EnemyManager.StartRunning();
        GameGraph.EnemyManager.StopEnemies();
        lab.RunSeconds(0.5f);
        Assert.Empty(lab.Host.Context.FindObjectsOfType<EnemyController>());
    }

    [Fact]
    public void RunningEnemiesRollAndSwerveToWholeNumberTargetsWithinTheTrack()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        // Six lanes, 3 units apart, from x = -7.5 to 7.5.
        var enemies = lab.PlaceEnemies(Enumerable.Range(0, 6).Select(i => new Vector3(-7.5f + 3f * i, 0f, 10f)).ToArray());
        GameGraph.EnemyManager.StartRunning();
        var targets = new HashSet<float>();
        for (var frame = 0; frame < 150; frame++)
        {
            lab.Host.RunFrames(1);
            // Targets change over time, so they are collected on every frame. The set drops
            // repeats and leaves the distinct values drawn.
            foreach (var enemy in enemies) targets.Add(enemy.DesiredXPosition);
        }
        // Whole numbers from -9 to 8, both included.
        Assert.All(targets, x => Assert.True(x == MathF.Round(x) && x >= -9f && x <= 8f, $"target {x}"));
        Assert.True(targets.Count >= 4, $"targets drawn: {string.Join(", ", targets)}");
        Assert.All(enemies, e => Assert.True(e.Character.Transform.Position.Z > 30f, "racing forward"));
        Assert.Contains(enemies, e => MathF.Abs(e.Character.Transform.Position.X - e.DesiredXPosition) < 1.5f);

        GameGraph.EnemyManager.StopEnemies();
        Assert.All(enemies, e => Assert.Equal(CharacterState.Dance, e.Character.CharacterState));
        // Targets must stay frozen after the stop. Three seconds is longer than the 150 frames
        // above are likely to need for several new draws.
        var stopped = enemies.Select(e => e.DesiredXPosition).ToArray();
        lab.RunSeconds(3f);
        Assert.Equal(stopped, enemies.Select(e => e.DesiredXPosition));
    }

    [Fact]
    public void AResetReusesTheLastRacesEnemiesWithOneColourPerStartPosition()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        var first = lab.PlaceEnemies(new Vector3(-6f, 0f, 10f), new Vector3(6f, 0f, 10f)).ToArray();
        GameGraph.EnemyManager.StartRunning();
        lab.RunSeconds(0.5f);
        var second = lab.PlaceEnemies(new Vector3(-6f, 0f, 20f), new Vector3(0f, 0f, 20f), new Vector3(6f, 0f, 20f)).ToArray();
        // The two earlier enemies come back first and in the same order; the third position adds a
        // new one.
        Assert.Equal(first, second.Take(2));
        Assert.All(second, e =>
        {
            Assert.Equal(CharacterState.Idle, e.Character.CharacterState);
            Assert.False(e.CanRun);
            Assert.Equal(20f, e.Character.Transform.Position.Z);
        });
        // Compares the shared materials of the balls: three start positions must give three
        // different ones.
        var balls = second.Select(e => e.Character.CharacterMesh.Ball.GameObject.GetComponent<Nimbo.Engine.Rendering.MeshRenderer>()!.SharedMaterial).ToArray();
        Assert.Equal(balls.Length, balls.Distinct().Count());
    }
}
