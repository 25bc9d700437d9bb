using System.Text.RegularExpressions;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>
/// A type's folder tells its namespace: each engine folder is a namespace of its own (the Raylib
/// assembly's folders take the namespace of the engine folder they draw), and each game folder maps
/// to one namespace. The template and kits keep the namespaces their contract names.
/// </summary>
public sealed partial class NamespaceFolderTests
{
    private static readonly Dictionary<string, string> GameFolders = new()
    {
        ["autoplay"] = "NimboLane.Autoplay",
        ["character"] = "NimboLane.Characters",
        ["debug"] = "NimboLane.Debug",
        ["economy"] = "NimboLane.Economy",
        ["flow"] = "NimboLane.Flow",
        ["hud"] = "NimboLane.Hud",
        ["lab"] = "NimboLane.Lab",
        ["level"] = "NimboLane.Level",
        ["pause"] = "NimboLane.Pause",
        ["race"] = "NimboLane.Race",
        ["shop"] = "NimboLane.Shop",
        ["sound"] = "NimboLane.Sound",
    };

    [Theory]
    [InlineData("src/Engine")]
    [InlineData("src/Engine.Raylib")]
    [InlineData("src/Game")]
    public void EveryFileSitsInItsFoldersNamespace(string project)
    {
        var wrong = RepositoryFiles.Sources(project, ".cs")
            .Select(path => (path, expected: Expected(project, path), actual: DeclaredNamespace(path)))
            .Where(file => file.actual != file.expected)
            .Select(file => $"{file.path}: {file.actual ?? "no namespace"}, expected {file.expected}")
            .ToList();

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static string Expected(string project, string path)
    {
        var parts = path[(project.Length + 1)..].Split('/');
        if (parts.Length == 1) return "(a folder)";
        return project == "src/Game"
            ? GameFolders.GetValueOrDefault(parts[0], $"a namespace listed for '{parts[0]}'")
            : "Nimbo.Engine." + parts[0];
    }

    private static string? DeclaredNamespace(string path)
    {
        var match = NamespaceLine().Match(File.ReadAllText(Path.Combine(RepositoryFiles.Root, path)));
        return match.Success ? match.Groups[1].Value : null;
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
