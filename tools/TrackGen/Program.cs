/*
 * Regenerates a game's chunk prefabs and level assets as JSON from the catalogues. It first clears
 * the earlier output, then writes the chunks, the chunk set, one asset per recipe and finally the
 * level set that points at them. The chunks must come before the recipes, because writing the
 * middle chunks fills the table of name to difficulty that the recipes are checked against. An
 * exception ends the run where it stands, leaving the folders cleared and only partly refilled.
 */
using System.Text.Json.Nodes;
using NimboLane.ContentFormat;
using NimboLane.TrackGen;

// Remakes the generated chunks (content/prefabs/chunks/*.json and bases/start.json) and the level
// recipes (content/assets/levels/*.json) from the catalogues, laid out as ContentFormat lays them.
var content = args.Length > 0 ? args[0] : FindContent(Directory.GetCurrentDirectory());
var chunks = Path.Combine(content, "prefabs", "chunks");
var levels = Path.Combine(content, "assets", "levels");
// Other level assets (the bands' ambients) are written by hand and stay.
var generatedTypes = new HashSet<string>(StringComparer.Ordinal) { "LevelData", "LevelDataSet", "LevelChunkSet" };
// The search doesn't enter subfolders, so bases/start.json is not deleted here, only overwritten
// below. Chunk files go whatever they hold, while level files go only if their type is a generated
// one.
foreach (var stale in Directory.GetFiles(chunks, "*.json").Concat(Directory.GetFiles(levels, "*.json").Where(f => IsGenerated(f, generatedTypes)))) File.Delete(stale);

Write(Path.Combine(chunks, "bases", "start.json"), ChunkCatalogue.StartBaseChunk());
var starts = ChunkCatalogue.Starts().Select(c => WriteChunk(chunks, c)).ToList();
var finishes = ChunkCatalogue.Finishes().Select(c => WriteChunk(chunks, c)).ToList();
var difficulties = new Dictionary<string, int>(StringComparer.Ordinal);
// Add throws on a repeated chunk name, so two middle chunks can't share one difficulty entry.
foreach (var (difficulty, chunk) in ChunkCatalogue.Middles()) difficulties.Add(WriteChunk(chunks, chunk), difficulty);

Write(Path.Combine(levels, "chunk-set.json"), Asset("LevelChunkSet", new JsonObject
{
    ["_startLineChunks"] = Prefabs(starts),
    ["_levelChunks"] = Prefabs(difficulties.Keys),
    ["_endLineChunks"] = Prefabs(finishes),
}));

var share = 0.0;
foreach (var recipe in RecipeCatalogue.All)
{
    // Only fixed recipes call this lookup; a random one gets its share from its weights alone.
    var next = recipe.HardShare(name => difficulties.TryGetValue(name, out var d) ? d : throw new InvalidOperationException($"{recipe.Name} names no chunk '{name}'"));
    // Shares may stay level but not fall: level-04 has 4 medium chunks of 10, 0.4, and weights 5,
    // 3, 1 after it give (9 - 5) / (9 + 1), also 0.4, which passes.
    if (next < share) throw new InvalidOperationException($"{recipe.Name}: its share of medium and hard chunks, {next:P0}, is below the recipe before's {share:P0}");
    share = next;
    Write(Path.Combine(levels, recipe.Name + ".json"), Asset("LevelData", RecipeFields(recipe)));
    Console.WriteLine($"{recipe.Name}: {share:P0} medium and hard");
}
Write(Path.Combine(levels, "level-set.json"), Asset("LevelDataSet", new JsonObject
{
    ["_levelData"] = new JsonArray(RecipeCatalogue.All.Select(r => (JsonNode)new JsonObject { ["asset"] = "levels/" + r.Name }).ToArray()),
    ["_levelChunkSet"] = new JsonObject { ["asset"] = "levels/chunk-set" },
}));
Console.WriteLine($"{starts.Count} start, {difficulties.Count} middle ({string.Join(", ", difficulties.GroupBy(d => d.Value).Select(g => $"{g.Count()} of difficulty {g.Key}"))}) and {finishes.Count} finish chunks");
return 0;

static JsonObject RecipeFields(Recipe recipe)
{
    var fields = new JsonObject();
    if (recipe.Fixed is { } list)
    {
        fields["_levelType"] = "Fixed";
        fields["_fixedChunks"] = Prefabs(list);
    }
    else
    {
        fields["_levelType"] = "Random";
        fields["_levelCount"] = recipe.Levels;
        fields["_chunkCount"] = new JsonArray(recipe.Chunks.Min, recipe.Chunks.Max);
        // The position in Weights is the difficulty, so 5, 3, 1 gives difficulty 0 weight 5, 1
        // weight 3 and 2 weight 1.
        fields["_levelDifficulties"] = new JsonArray(recipe.Weights.Select((w, d) => (JsonNode)new JsonObject { ["Difficulty"] = d, ["Weight"] = w }).ToArray());
    }
    fields["_numberOfEnemies"] = new JsonArray(recipe.Enemies.Min, recipe.Enemies.Max);
    fields["_zSpaceBetweenEnemies"] = recipe.Spacing;
    // Fixed recipes carry a null Enemy, so their assets have no such key.
    if (recipe.Enemy is { } enemy) fields["_enemyTemplate"] = new JsonObject { ["prefab"] = enemy };
    return fields;
}

static JsonArray Prefabs(IEnumerable<string> names) => new(names.Select(n => (JsonNode)new JsonObject { ["prefab"] = "chunks/" + n }).ToArray());

static JsonObject Asset(string type, JsonObject fields) => new() { ["type"] = type, ["fields"] = fields };

static string WriteChunk(string folder, JsonObject chunk)
{
    var name = (string)chunk["name"]!;
    Write(Path.Combine(folder, name + ".json"), chunk);
    return name;
}

// Comments and trailing commas are accepted so that handwritten assets parse too. A file without a
// type counts as not generated and is kept; malformed JSON throws.
static bool IsGenerated(string path, HashSet<string> types)
    => JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })?["type"]?.GetValue<string>() is { } type && types.Contains(type);

static void Write(string path, JsonNode node) => File.WriteAllText(path, JsonLayout.Format(node.ToJsonString()));

// Climbs from the given folder to the root, and the nearest folder holding the solution wins.
static string FindContent(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "NimboLane.sln"))) return Path.Combine(dir.FullName, "content");
    throw new DirectoryNotFoundException($"no NimboLane.sln above {from}; give the content folder as the argument");
}
