/*
 * Checks how level numbers become recipes and how recipes become chunk tracks, using small test
 * assets in a headless run. A fresh LevelRun with a fixed seed is held for each test and disposed
 * after it, so the random draws repeat from run to run. Recipes are asked for chunks directly,
 * without spawning a track, and the drawn middle chunk is judged by its name or difficulty. The
 * load test instead rewrites a recipe file in its own content folder and expects loading to fail.
 */
using Nimbo.Engine;
using NimboLane.Level;

namespace NimboLane.Tests.Level;

public sealed class LevelRecipeTests : IDisposable
{
    /// <summary>
    /// For a share near one half, 30,000 draws give a standard deviation of about 0.003, so the
    /// 0.02 tolerance below is wide enough to survive a change of seed.
    /// </summary>
    private const int Draws = 30_000;

    private readonly LevelRun _run = LevelRun.Start(seed: 12345);

    private LevelChunkSet Chunks => _run.Asset<LevelChunkSet>("levels/chunks");

    /// <summary>
    /// Numbers 2 and 4 both land on the random recipe, so a recipe can cover several levels in a
    /// row. From 5 on the last recipe answers, however large the number is.
    /// </summary>
    [Theory]
    [InlineData(0, "levels/empty")]
    [InlineData(1, "levels/long")]
    [InlineData(2, "levels/random")]
    [InlineData(4, "levels/random")]
    [InlineData(5, "levels/turns")]
    [InlineData(6, "levels/turns")]
    [InlineData(1_000_000, "levels/turns")]
    public void LevelNumbersPastEveryRecipeTakeTheLast(int level, string recipe)
        => Assert.Same(_run.Asset<LevelData>(recipe), _run.Asset<LevelDataSet>("levels/example").GetLevelData(level));

    [Fact]
    public void TracksAreStartThenMiddleThenFinish()
    {
        var random = _run.Asset<LevelData>("levels/random").GetChunks(Chunks);
        Assert.Equal(3, random.Length);
        Assert.Equal(["Start", "Finish"], new[] { random[0].Name, random[2].Name });
        Assert.Equal(["Start", "Finish"], _run.Asset<LevelData>("levels/empty").GetChunks(Chunks).Select(c => c.Name));
        Assert.Equal(["Start", "Turn", "Cubes", "Turn", "Finish"], _run.Asset<LevelData>("levels/turns").GetChunks(Chunks).Select(c => c.Name));
    }

    [Fact]
    public void EveryDifficultyOfARandomRecipeGetsItsChunks()
    {
        // GetChunks draws anew on each call, so 300 calls sample the middle chunk at index 1.
        // Names are sorted because the order of the draws doesn't matter.
        var byDifficulty = Enumerable.Range(0, 300)
            .Select(_ => _run.Asset<LevelData>("levels/random").GetChunks(Chunks)[1])
            .GroupBy(c => c.Difficulty)
            .ToDictionary(g => g.Key, g => g.Select(c => c.Name).Distinct().Order().ToArray());
        Assert.Equal(["Cubes", "Flat", "Long"], byDifficulty[0]);
        Assert.Equal(["Hill"], byDifficulty[1]);
        Assert.Equal(["Turn"], byDifficulty[2]);
    }

    // The draw takes r from 0 to the total, both included: the first entry wins one draw more than its weight.
    [Theory]
    [InlineData("odds/one-one", 2.0 / 3.0)]
    [InlineData("odds/zero-five", 1.0 / 6.0)]
    [InlineData("odds/none", 1.0)]
    public void TheFirstDifficultyIsDrawnWithItsTieBreakOdds(string recipe, double expected)
    {
        var data = _run.Asset<LevelData>(recipe);
        // A first weight w out of a total T wins w + 1 of T + 1 values: 1 of 2 gives 2/3, 0 of 5
        // gives 1/6, and a total of 0 leaves a single value, hence 1.
        var first = Enumerable.Range(0, Draws).Count(_ => data.GetChunks(Chunks)[1].Difficulty == 0);
        Assert.InRange((double)first / Draws, expected - 0.02, expected + 0.02);
    }

    [Fact]
    public void RecipesOutOfRangeOrDrawingMissingDifficultiesStopTheLoad()
    {
        using var content = new LevelContent();
        File.WriteAllText(Path.Combine(content.Root, "assets/levels/random.json"),
            """{ "type": "LevelData", "fields": { "_levelType": "Random", "_levelCount": 1, "_levelDifficulties": [ { "Difficulty": 7, "Weight": 1 } ] } }""");
        var error = Assert.Throws<Nimbo.Engine.Content.ContentException>(() => content.Load(new EngineContext(new EngineOptions())));
        Assert.Contains("draws difficulty 7", error.Message);
        // Overwrites the previous bad recipe, so the second failure can come from the reversed
        // chunk range alone.
        File.WriteAllText(Path.Combine(content.Root, "assets/levels/random.json"),
            """{ "type": "LevelData", "fields": { "_chunkCount": [3, 1] } }""");
        error = Assert.Throws<Nimbo.Engine.Content.ContentException>(() => content.Load(new EngineContext(new EngineOptions())));
        Assert.Contains("_chunkCount", error.Message);
    }

    public void Dispose() => _run.Dispose();
}
