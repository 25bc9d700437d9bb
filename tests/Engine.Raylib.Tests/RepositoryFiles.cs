namespace Nimbo.Engine.Raylib.Tests;

/// <summary>The checkout these tests were built from, found by walking up to the solution file.</summary>
internal static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>Files under <paramref name="folder"/> with the extension, as paths from the root with forward slashes; build output left out.</summary>
    public static IEnumerable<string> Sources(string folder, string extension)
        => Directory.EnumerateFiles(Path.Combine(Root, folder), "*" + extension, SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(Root, path).Replace('\\', '/'))
            .Where(path => !path.Contains("/bin/") && !path.Contains("/obj/"));

    private static string FindRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "NimboLane.sln"))) return directory.FullName;
        throw new DirectoryNotFoundException("No NimboLane.sln above " + AppContext.BaseDirectory);
    }
}
