/*
 * Checks the shipped level set, not test assets, so editing a chunk prefab or a recipe can break
 * these tests without any code change. One test builds the tracks for levels 0 to 50 and measures
 * how their chunks join. The other walks the recipes and chunk lists for data that a random draw
 * might rarely reach.
 */
using Nimbo.Engine;
using NimboLane.Flow;
using NimboLane.Level;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Level;

/// <summary>The chunks and recipes the game ships.</summary>
public sealed class ShippedLevelTests
{
    [Fact]
    public void EveryLevelFromZeroToFiftyBuildsAChainedTrackFromStartToFinish()
    {
        using var game = GameRun.Start();
        var set = game.Library.GetAsset<LevelDataSet>("levels/level-set");
        for (var level = 0; level <= 50; level++)
        {
            var built = set.BuildLevel(level);
            Assert.NotNull(built.StartLine);
            Assert.NotNull(built.FinishLine);
            var chunks = built.GetComponentsInChildren<LevelChunk>();
            Assert.True(chunks.Length >= 3, $"level {level} has start, middle and finish chunks");
            // Starts at 1 because each chunk is compared with the one before it. This relies on
            // the component search returning chunks in track order.
            for (var i = 1; i < chunks.Length; i++)
            {
                var gap = chunks[i].StartTile.StartPoint.Position - chunks[i - 1].EndTile.EndPoint.Position;
                Assert.True(gap.Length() < 1e-3f, $"level {level}: chunk {i} starts where chunk {i - 1} ends");
            }
            Assert.True(built.FinishLine.Transform.Position.Z > 300f, $"level {level} is a real race: finish at {built.FinishLine.Transform.Position.Z}");
            // Removes the track and runs a frame before the next build, so 51 tracks don't pile up
            // in the scene.
            EngineObject.Destroy(built.GameObject);
            game.Host.RunFrames(1);
        }
    }

    [Fact]
    public void EveryDifficultyARandomRecipeCanDrawHasChunksAndEveryChunkHasItsTwoPoints()
    {
        using var game = GameRun.Start();
        var set = game.Library.GetAsset<LevelDataSet>("levels/level-set");
        var chunkSet = set.LevelChunkSet;
        // Goes through the difficulties a recipe can draw instead of sampling, so one with a tiny
        // weight is checked too.
        foreach (var recipe in set.LevelData)
            foreach (var difficulty in recipe.DrawableDifficulties)
                Assert.True(chunkSet.HasChunksOfDifficulty(difficulty), $"{recipe.Id} can draw difficulty {difficulty}");
        foreach (var chunk in chunkSet.StartLineChunks.Concat(chunkSet.LevelChunks).Concat(chunkSet.EndLineChunks))
        {
            Assert.NotNull(chunk.StartTile.StartPoint);
            Assert.NotNull(chunk.EndTile.EndPoint);
        }
        Assert.All(chunkSet.StartLineChunks, c => Assert.NotNull(c.GetComponentInChildren<NimboLane.Race.StartLine>(includeInactive: true)));
        Assert.All(chunkSet.EndLineChunks, c => Assert.NotNull(c.GetComponentInChildren<NimboLane.Race.FinishLine>(includeInactive: true)));
        // Fixes the order of the shipped list: three fixed recipes first and a random one last.
        // The last one matters most, since it serves the level numbers beyond the list.
        Assert.Equal(3, set.LevelData.Take(3).Count(r => r.LevelType == LevelType.Fixed));
        Assert.Equal(LevelType.Random, set.LevelData[^1].LevelType);
    }
}
