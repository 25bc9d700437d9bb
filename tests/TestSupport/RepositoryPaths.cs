namespace Nimbo.TestSupport;

/// <summary>The checkout the tests were built from, found by walking up from the test binaries to the solution file.</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    /// <summary>The content folder the game ships.</summary>
    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "NimboLane.sln"))) return directory.FullName;
        throw new DirectoryNotFoundException("No NimboLane.sln above " + AppContext.BaseDirectory);
    }
}
