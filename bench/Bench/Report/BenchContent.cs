using System.Text.Json.Nodes;

namespace Nimbo.Bench.Report;

/// <summary>
/// A copy of the shipped content in a temporary folder with every level recipe rewritten to one
/// fixed number of enemies and, when asked, one fixed number of chunks, so a
/// measured race has exactly the racers and the track length it names. Deleted on dispose.
/// </summary>
internal sealed class BenchContent : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    private BenchContent(string root) => Root = root;

    public string Root { get; }

    /// <param name="enemies">Enemies of every race.</param>
    /// <param name="chunks">Chunks of every track, start and finish included; null keeps the recipes'.</param>
    public static BenchContent With(int enemies, int? chunks = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "nimbo-bench-content-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Shipped, root);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "assets", "levels"), "*.json"))
        {
            var document = JsonNode.Parse(File.ReadAllText(file))!;
            if ((string?)document["type"] != "LevelData") continue;
            var fields = document["fields"]!.AsObject();
            fields["_numberOfEnemies"] = new JsonArray(enemies, enemies);
            if (chunks is { } count) SetChunkCount(fields, count - 2);
            File.WriteAllText(file, document.ToJsonString());
        }
        return new BenchContent(root);
    }

    // A fixed recipe's own chunks, repeated in order or cut, so its track too has the length asked.
    private static void SetChunkCount(JsonObject fields, int middles)
    {
        if ((string?)fields["_levelType"] == "Random")
        {
            fields["_chunkCount"] = new JsonArray(middles, middles);
            return;
        }
        var own = fields["_fixedChunks"]!.AsArray().Select(c => c!.ToJsonString()).ToArray();
        fields["_fixedChunks"] = new JsonArray(Enumerable.Range(0, middles).Select(i => JsonNode.Parse(own[i % own.Length])).ToArray());
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
