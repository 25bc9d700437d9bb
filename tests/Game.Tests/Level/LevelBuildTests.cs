/*
 * Builds levels from the small test chunks and checks how the chunks are chained, what the built
 * level exposes and when old level roots go away. Building through the set only adds a root, while
 * spawning through the run also removes the level spawned before.
 */
using System.Numerics;
using NimboLane.Level;

namespace NimboLane.Tests.Level;

public sealed class LevelBuildTests : IDisposable
{
    /// <summary>
    /// Counting from 0, the recipe empty is level 0, long is 1 and the random one covers 2 to 4,
    /// which puts turns at 5.
    /// </summary>
    private const int TurnsLevel = 5;

    /// <summary>
    /// xUnit creates an instance per test, so roots built by one test are not counted in another.
    /// </summary>
    private readonly LevelRun _run = LevelRun.Start();

    [Fact]
    public void ChunksChainEndToStartFromThirtyBehindTheOrigin()
    {
        var level = _run.Set.BuildLevel(TurnsLevel);
        var chunks = level.Transform.Children.Select(t => t.GetComponent<LevelChunk>()!).ToArray();
        Assert.Equal(["Start", "Turn", "Cubes", "Turn", "Finish"], chunks.Select(c => c.Name));
        LevelRun.Near(new Vector3(0f, 0f, -30f), chunks[0].StartTile.StartPoint.Position, "the first start point");
        for (var i = 1; i < chunks.Length; i++)
        {
            var end = chunks[i - 1].EndTile.EndPoint;
            var start = chunks[i].StartTile.StartPoint;
            LevelRun.Near(end.Position, start.Position, $"the start point of chunk {i}");
            // A quaternion and its negative are the same rotation, so a dot product near either 1
            // or -1 counts as equal.
            Assert.True(Quaternion.Dot(end.Rotation, chunks[i].Transform.Rotation) is > 0.9999f or < -0.9999f, $"chunk {i} takes the previous end point's orientation");
        }
        // Worked by hand: the start is 110 long; each turn ends 10 right and 20 ahead of a start point 2 right of its origin, turned a quarter right.
        LevelRun.Near(new Vector3(-2f, 0f, 80f), chunks[1].Transform.Position, "the first turn, placed by its offset start point");
        // The first turn ends at (8, 0, 100) facing +X and the cubes chunk runs 20 on to (28, 0,
        // 100). Turned a quarter right, the start offset of 2 points to -Z, so the origin lies at
        // Z 102.
        LevelRun.Near(new Vector3(28f, 0f, 102f), chunks[3].Transform.Position, "the second turn, its offset turned with it");
        LevelRun.Near(new Vector3(48f, 0f, 72f), chunks[4].EndTile.EndPoint.Position, "the finish's end point");
        LevelRun.Near(-Vector3.UnitZ, chunks[4].Transform.Forward, "the finish, half a turn round");
    }

    [Fact]
    public void TheBuiltLevelKnowsItsChunksAndLines()
    {
        var level = _run.Set.BuildLevel(TurnsLevel);
        Assert.Equal(["Start", "Turn", "Cubes", "Turn", "Finish"], level.Chunks.Select(c => c.Name));
        Assert.All(level.Chunks, c => Assert.True(c.GameObject.IsTemplate));
        Assert.Equal("Start Line", level.StartLine.Name);
        Assert.Equal("Finish Line", level.FinishLine.Name);
        Assert.True(level.FinishLine.Transform.IsChildOf(level.Transform));
    }

    [Fact]
    public void BuildingTwiceMakesTwoRootsOfTheSameNameUntilTheManagerReplacesOne()
    {
        var first = _run.Set.BuildLevel(1);
        var second = _run.Set.BuildLevel(1);
        Assert.NotSame(first, second);
        Assert.Equal(2, _run.Roots("Level 1").Length);

        // The first spawn adds a third root, the second replaces it, and level 2 then removes it,
        // leaving the two built directly.
        _run.Spawn(1);
        _run.Spawn(1);
        Assert.Equal(3, _run.Roots("Level 1").Length);
        _run.Spawn(2);
        Assert.Equal(2, _run.Roots("Level 1").Length);
        Assert.Single(_run.Roots("Level 2"));
    }

    public void Dispose() => _run.Dispose();
}
