/*
 * Checks level recipes as data: which recipe a level number gets, the chunks a recipe turns into,
 * the odds of its weighted difficulty draw, and the limits that stop a content load. The drawing
 * tests use one LevelRun with a fixed seed, so their samples repeat from run to run. The loading
 * tests create a LevelContent of their own, rewrite a JSON file under its root and then load it
 * into a new EngineContext; the rewrite has to come before the load.
 */
using System.Text.Json.Nodes;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using NimboLane.Level;

namespace NimboLane.Tests.Level;

public sealed class LevelRecipeTests : IDisposable
{
    /// <summary>
    /// At odds of 2/3 the standard error over 30,000 draws is about 0.0027, so the 0.02 allowed
    /// below is some seven times that.
    /// </summary>
    private const int Draws = 30_000;

    private readonly LevelRun _run = LevelRun.Start(seed: 12345);

    private LevelChunkSet Chunks => _run.Asset<LevelChunkSet>("levels/chunks");

    /// <summary>
    /// Numbers 0 and 1 have a recipe each, 2 to 4 fall to the random one, and 5 and up stay on the
    /// last; 4 and 5 are the two sides of that border.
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
        // The random recipe yields one middle chunk, which differs from draw to draw, so just the
        // two ends are checked by name.
        Assert.Equal(3, random.Length);
        Assert.Equal(["Start", "Finish"], new[] { random[0].Name, random[2].Name });
        Assert.Equal(["Start", "Finish"], _run.Asset<LevelData>("levels/empty").GetChunks(Chunks).Select(c => c.Name));
        Assert.Equal(["Start", "Turn", "Cubes", "Turn", "Finish"], _run.Asset<LevelData>("levels/turns").GetChunks(Chunks).Select(c => c.Name));
    }

    [Fact]
    public void EveryDifficultyOfARandomRecipeGetsItsChunks()
    {
        // Index 1 is the single middle chunk, so each call is one draw. A difficulty that never
        // came up would make the lookup below throw, and a chunk that never came up would be
        // missing from its list.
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
        // Two thirds is the result for weights 1 and 1: r is 0, 1 or 2 and the first entry takes 0
        // and 1. One sixth is the result for weights 0 and 5: r has six values and the first entry
        // takes 0 alone. Odds of 1 mean that difficulty 0 comes up on each draw.
        var first = Enumerable.Range(0, Draws).Count(_ => data.GetChunks(Chunks)[1].Difficulty == 0);
        Assert.InRange((double)first / Draws, expected - 0.02, expected + 0.02);
    }

    private const string RandomRecipe = "assets/levels/random.json";
    /// <summary>
    /// Prefix for faults pinned to one field of the random recipe. Rows about the recipe as a
    /// whole, or about the chunk set, spell out their own text.
    /// </summary>
    private const string InRandom = "assets/levels/random.json: $.fields: ";

    // One line names the file, its fields and the field at fault. Weights of int.MaxValue and 1 once
    // overflowed the draw's total; a random recipe covering no level number before the last is never played.
    public static TheoryData<string, string, string> OutOfBounds => new()
    {
        { RandomRecipe, """{ "_levelType": "Random", "_levelCount": 1, "_levelDifficulties": [ { "Difficulty": 7, "Weight": 1 } ] }""", "$.fields: recipe 'levels/random' draws difficulty 7" },
        { RandomRecipe, """{ "_chunkCount": [3, 1] }""", InRandom + "_chunkCount must be a range of counts: 0 <= x <= y <= 100, got [3, 1]" },
        { RandomRecipe, """{ "_chunkCount": [1, 101] }""", InRandom + "_chunkCount must be a range of counts: 0 <= x <= y <= 100, got [1, 101]" },
        { RandomRecipe, """{ "_numberOfEnemies": [5, 51] }""", InRandom + "_numberOfEnemies must be a range of counts: 0 <= x <= y <= 50, got [5, 51]" },
        { RandomRecipe, """{ "_levelCount": 1001 }""", InRandom + "_levelCount must be from 0 to 1000, got 1001" },
        { RandomRecipe, """{ "_zSpaceBetweenEnemies": 0 }""", InRandom + "_zSpaceBetweenEnemies must be at least 2, got 0" },
        { RandomRecipe, $$"""{ "_fixedChunks": [ {{string.Join(", ", Enumerable.Repeat("""{ "prefab": "chunks/flat" }""", 101))}} ] }""", InRandom + "_fixedChunks names 101 chunks, more than 100" },
        { RandomRecipe, Weights(int.MaxValue, 1), InRandom + "_levelDifficulties[0].Weight must be from 0 to 1000, got 2147483647" },
        { RandomRecipe, Weights(1, -1), InRandom + "_levelDifficulties[1].Weight must be from 0 to 1000, got -1" },
        { RandomRecipe, Weights([.. Enumerable.Repeat(1000, 10), 1]), InRandom + "_levelDifficulties weights add up to 10001, more than 10000" },
        { RandomRecipe, """{ "_levelType": "Random", "_levelCount": 0 }""", "is random with _levelCount 0, so no level number reaches it" },
        { "assets/levels/chunks.json", """{ "_startLineChunks": [ { "prefab": "chunks/flat" } ], "_endLineChunks": [ { "prefab": "chunks/finish" } ] }""",
            "assets/levels/chunks.json: $.fields: start-line chunk 'Flat' names no _startSlotsEnd" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void RecipesOutOfBoundsStopTheLoadWithTheFileAndField(string file, string fields, string expected)
    {
        using var content = new LevelContent();
        // The type written has to match the asset that the file replaces, so it follows from the
        // file name.
        var type = file.EndsWith("chunks.json", StringComparison.Ordinal) ? "LevelChunkSet" : "LevelData";
        // The whole file is replaced, so a field that the row leaves out is absent and does not
        // keep its earlier value.
        File.WriteAllText(Path.Combine(content.Root, file), $$"""{ "type": "{{type}}", "fields": {{fields}} }""");
        var error = Assert.Throws<ContentException>(() => content.Load(new EngineContext(new EngineOptions())));
        // Rows give just the telling part of the message, hence a search within it and not an
        // exact match.
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void AStartSlotsEndBehindThePlayerStopsTheLoad()
    {
        using var content = new LevelContent();
        var file = Path.Combine(content.Root, "prefabs/chunks/start.json");
        var chunk = JsonNode.Parse(File.ReadAllText(file))!;
        // Moves just the z coordinate (index 2) and leaves the rest of the chunk as it was, so no
        // other rule is broken. The slots end must lie beyond 30 and no further than 110; 25 falls
        // 5 short. Single throws if the child is missing or doubled, so the edit cannot silently
        // miss.
        chunk["children"]!.AsArray().Single(c => (string?)c!["name"] == "Start Slots End")!["position"]![2] = 25f;
        File.WriteAllText(file, chunk.ToJsonString());
        var error = Assert.Throws<ContentException>(() => content.Load(new EngineContext(new EngineOptions())));
        Assert.Contains("start-line chunk 'Start' has its _startSlotsEnd 25 past its start point; it must lie past the player's start (30) and by its end point (110)", error.Message);
    }

    // The limits themselves are legal: the benchmarks race 50 enemies and build 30-chunk tracks.
    [Fact]
    public void RecipesAtTheLimitsLoad()
    {
        using var content = new LevelContent();
        // Ten weights of 1000 reach both limits at once, 1000 for one weight and 10000 for their
        // sum; an eleventh weight of 1 is refused in the rows above.
        var recipe = JsonNode.Parse(Weights([.. Enumerable.Repeat(1000, 10)]))!.AsObject();
        recipe["_levelType"] = "Random";
        recipe["_levelCount"] = 1000;
        // Equal ends leave the draw no choice, so the length is known: 100 middle chunks with a
        // start and a finish make 102.
        recipe["_chunkCount"] = new JsonArray(100, 100);
        recipe["_numberOfEnemies"] = new JsonArray(50, 50);
        recipe["_zSpaceBetweenEnemies"] = 2;
        File.WriteAllText(Path.Combine(content.Root, RandomRecipe), $$"""{ "type": "LevelData", "fields": {{recipe.ToJsonString()}} }""");
        var data = content.Load(new EngineContext(new EngineOptions())).GetAsset<LevelData>("levels/random");
        Assert.Equal(102, data.GetChunks(_run.Asset<LevelChunkSet>("levels/chunks")).Length);
    }

    // Every weight on difficulty 0, which the test chunks have.
    private static string Weights(params int[] weights)
        => $$"""{ "_levelDifficulties": [ {{string.Join(", ", weights.Select(w => $$"""{ "Difficulty": 0, "Weight": {{w}} }"""))}} ] }""";

    public void Dispose() => _run.Dispose();
}
