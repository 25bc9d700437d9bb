/*
 * Spawns levels by number in the headless host and checks what the level manager does with them:
 * where it stands the player and enemies, how many enemies it draws, when a level's cubes become
 * dynamic, and how a race start readies the finish line. The tests share the LevelRun helper,
 * whose Spawn sets the level number, spawns the track and runs one frame; the cube timings have to
 * count that frame. xUnit builds a new instance for each test, so a run's state does not carry
 * over, and Dispose ends it.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;

namespace NimboLane.Tests.Level;

public sealed class LevelManagerTests : IDisposable
{
    private const int EmptyLevel = 0;
    private const int LongLevel = 1;
    private const int TurnsLevel = 5;
    private const int PairLevel = 6;
    private static readonly Vector3 Fallback = new(0f, 0f, -10f);

    private readonly LevelRun _run = LevelRun.Start();

    // The player stands under a canopy that is not on the chunk layer. Two enemies 20 apart fit on
    // the start chunk's free ground; five to ten would run past it, so they close up to end on it.
    [Fact]
    public void RacersStandOnTheStartChunkFoundFromAbove()
    {
        _run.Spawn(PairLevel);
        LevelRun.Near(new Vector3(0f, LevelContent.StartFloorTop, 0f), _run.Manager.GetPlayerPosition(), "the player");
        InTwoLanes(_run.Manager.GetEnemiesPositions(), spacing: 20f);
        _run.Spawn(LongLevel);
        for (var race = 0; race < 20; race++)
        {
            var enemies = _run.Manager.GetEnemiesPositions();
            // The last of n enemies stands at n times the spacing, which is exactly StartSlotsEnd,
            // whatever count this call drew.
            InTwoLanes(enemies, LevelContent.StartSlotsEnd / enemies.Length);
        }
    }

    // Lifted 110 up, every floor lies above where the probe starts.
    [Fact]
    public void AProbeThatMeetsNoSurfaceBelowOneHundredFallsBackBehindTheOrigin()
    {
        // Positions are probed when they are asked for, not stored at the spawn, so moving the
        // level root afterwards changes the answer.
        _run.Spawn(PairLevel).Transform.Position = new Vector3(0f, 110f, 0f);
        Assert.Equal(Fallback, _run.Manager.GetPlayerPosition());
        Assert.Equal([Fallback, Fallback], _run.Manager.GetEnemiesPositions());
    }

    [Fact]
    public void EnemyCountsAreDrawnAnewWithinTheRecipeBothEndsIncluded()
    {
        _run.Spawn(LongLevel);
        var counts = Enumerable.Range(0, 200).Select(_ => _run.Manager.GetEnemiesPositions().Length).ToHashSet();
        // The second argument of Range is a count, so this is 5 to 10.
        Assert.Equal(Enumerable.Range(5, 6), counts.Order());
        _run.Spawn(EmptyLevel);
        Assert.Empty(_run.Manager.GetEnemiesPositions());
    }

    [Fact]
    public void CubesBecomeDynamicATenthOfASecondAfterTheSpawn()
    {
        // Spawns by hand because LevelRun.Spawn would already use up one of the six frames counted
        // here.
        GameGraphLevel(TurnsLevel);
        _run.Manager.SpawnLevel();
        var cubes = Cubes();
        _run.Host.RunFrames(5);
        Assert.All(cubes, c => Assert.True(c.IsKinematic));
        _run.Host.RunFrames(1);
        Assert.All(cubes, c => Assert.False(c.IsKinematic));
    }

    [Fact]
    public void TwoSpawnsWithinATenthOfASecondActivateTheNewerLevelsCubes()
    {
        _run.Spawn(TurnsLevel);
        _run.Host.RunFrames(2);
        var old = Cubes();
        _run.Spawn(TurnsLevel);
        var cubes = Cubes();
        Assert.All(cubes, c => Assert.True(c.IsKinematic));
        // Frames since the first spawn are now 1 + 2 + 1 + 3 = 7, past its six, while the newer
        // level is only 4 frames old: the first spawn's delay activates whichever level stands.
        _run.Host.RunFrames(3);
        Assert.All(cubes, c => Assert.False(c.IsKinematic));
        Assert.All(old, c => Assert.True(c.IsDestroyed));
        // Ten frames after the second spawn its own delay has passed too, and the cubes stay
        // dynamic.
        _run.Host.RunFrames(6);
        Assert.All(cubes, c => Assert.False(c.IsKinematic));
    }

    [Fact]
    public void TheRaceStartClearsTheArrivalsAndArmsTheFinishTrigger()
    {
        var finishLine = _run.Spawn(LongLevel).FinishLine;
        var trigger = finishLine.GetComponent<BoxCollider>()!;
        // One arrival is planted so that the clearing has something to remove.
        finishLine.ReachedEndLine.Add(new GameObject("Racer").AddComponent<Character>());
        Assert.False(trigger.Enabled);
        _run.Manager.GameStarted();
        Assert.Empty(finishLine.ReachedEndLine);
        Assert.True(trigger.Enabled);
    }

    private static void InTwoLanes(Vector3[] enemies, float spacing)
    {
        // Even enemies take x = -5 and odd ones x = 5, one spacing further each: at spacing 20,
        // enemy 0 is at z = 20 and enemy 1 at z = 40.
        for (var i = 0; i < enemies.Length; i++)
            LevelRun.Near(new Vector3(i % 2 == 0 ? -5f : 5f, LevelContent.StartFloorTop, spacing * (i + 1)), enemies[i], $"enemy {i} of {enemies.Length}");
    }

    private static void GameGraphLevel(int level) => NimboLane.Flow.GameGraph.Level.SetLevel(level);

    private Rigidbody[] Cubes() => _run.Manager.LevelComposed!.GetComponentsInChildren<Rigidbody>();

    public void Dispose() => _run.Dispose();
}
