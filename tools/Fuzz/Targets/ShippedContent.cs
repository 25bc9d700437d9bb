namespace NimboLane.Fuzz.Targets;

/// <summary>The content folder the game ships: beside the binaries, else in the checkout above them.</summary>
public static class ShippedContent
{
    public static string Root()
    {
        var besideBinaries = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(besideBinaries)) return besideBinaries;
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "NimboLane.sln"))) return Path.Combine(directory.FullName, "content");
        throw new DirectoryNotFoundException("No content folder beside " + AppContext.BaseDirectory + " or in a checkout above it");
    }

    /// <summary>Copies the whole tree to <paramref name="target"/>, so a target may break one file of it.</summary>
    public static string CopyTo(string target)
    {
        var source = Root();
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
        return target;
    }
}
