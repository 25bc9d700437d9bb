/*
 * Breaks one value in a copy of the shipped content and expects the boot to refuse it with a
 * ContentException. The constructor copies the content to a temporary folder and Dispose deletes
 * it. xUnit makes a new instance for each case, so an edit stays within its own case. Step follows
 * the field path of the case to the JSON node that gets the new value.
 */
using System.Text.Json.Nodes;
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using Nimbo.TestSupport;
using NimboLane.App;

namespace NimboLane.Tests.Shop;

/// <summary>A shop catalogue or band list that breaks the shop's rules stops the start with one line naming the file and the field.</summary>
public sealed class CatalogueContentTests : IDisposable
{
    /// <summary>
    /// The Guid keeps the folders of cases apart, even when another test run uses the same
    /// temporary path.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nimbo-catalogue-" + Guid.NewGuid().ToString("N"));

    public CatalogueContentTests()
    {
        foreach (var file in Directory.GetFiles(RepositoryPaths.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_root, Path.GetRelativePath(RepositoryPaths.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each value breaks one rule and leaves the file valid JSON. In the last case second place
    /// would get 35 and first place 25, so _winPay[1] is the one named.
    /// </summary>
    [Theory]
    [InlineData("assets/shop/catalogue.json", "_perks[0].MaxLevel", "20", "_perks[0] reaches 30 at its highest level, outside 0..8")]
    [InlineData("assets/shop/catalogue.json", "_perks[1].ValueFormat", "\"{1} lift\"", "_perks[1].ValueFormat is not a format of one value")]
    [InlineData("assets/shop/catalogue.json", "_looks[4].Price", "50", "_looks has no free look for the Figure")]
    [InlineData("assets/shop/catalogue.json", "_looks[2].Id", "\"ball-sunset\"", "_looks[2].Id is empty or given twice")]
    [InlineData("assets/levels/bands.json", "_bands[1].Ambient", "\"noon\"", "_bands[1].Ambient 'noon' is no ambient of ambient/track")]
    [InlineData("assets/economy/race-pay.json", "_winPay", "[25, 35, 50]", "_winPay[1] pays more than the place before it")]
    public void ABrokenRuleStopsTheStartNamingTheFile(string file, string field, string value, string reason)
    {
        var path = Path.Combine(_root, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        var node = json["fields"]!;
        // For _perks[0].MaxLevel the loop steps into _perks[0] and MaxLevel is then set on it;
        // _winPay has one part, so the loop doesn't run.
        var parts = field.Split('.');
        foreach (var part in parts[..^1]) node = Step(node, part);
        var last = parts[^1];
        if (last.EndsWith(']')) Step(node, last).ReplaceWith(JsonNode.Parse(value));
        else node[last] = JsonNode.Parse(value);
        File.WriteAllText(path, json.ToJsonString());

        using var host = new HeadlessHost(new HostOptions());
        var error = Assert.Throws<ContentException>(() => GameBoot.Boot(host, new BootOptions { ContentRoot = _root }));
        // The name must be the path within the content folder, with forward slashes, not the
        // temporary full path.
        Assert.StartsWith(file + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes one step down, by name or by name and index: for _looks[4] the bracket is at 6, so the
    /// name is _looks and the index 4.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        var open = part.IndexOf('[', StringComparison.Ordinal);
        if (open < 0) return node[part]!;
        return node[part[..open]]![int.Parse(part[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }
}
