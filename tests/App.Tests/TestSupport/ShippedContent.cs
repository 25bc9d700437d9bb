using Nimbo.TestSupport;

namespace NimboLane.App.Tests.TestSupport;

/// <summary>The content folder the game ships, and copies of it for tests to break.</summary>
internal static class ShippedContent
{
    public static string Root() => RepositoryPaths.Content;

    /// <summary>A full copy of the shipped content under <paramref name="target"/>, for a test to break.</summary>
    public static void CopyTo(string target)
    {
        var root = Root();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
