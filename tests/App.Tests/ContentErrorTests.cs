using NimboLane.App.Tests.TestSupport;

namespace NimboLane.App.Tests;

public sealed class ContentErrorTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "nimbo-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void A_typo_in_a_component_type_stops_the_start_with_one_line_naming_file_path_and_type()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "scenes", "catalogue.json"), """["game"]""");
        File.WriteAllText(Path.Combine(_content, "scenes", "game.json"), """
            { "objects": [ { "name": "Ground" }, { "name": "Player", "components": [ { "type": "PlaceholderShap" } ] } ] }
            """);

        var run = AppRun.Start("--headless", "--frames", "1", "--content-dir", _content);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.Contains("scenes/game.json", line);
        Assert.Contains("$.objects[1].components[0].type", line);
        Assert.Contains("'PlaceholderShap'", line);
        Assert.DoesNotContain(run.Output, l => l.StartsWith("frames="));
    }
}
