namespace NimboLane.App.Tests.TestSupport;

/// <summary>The content folder the game ships, as the build copies it beside the tests.</summary>
internal static class ShippedContent
{
    public static string Root()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "content", "scenes", "catalogue.json")))
                return Path.Combine(directory.FullName, "content");
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }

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
