using Nimbo.TestSupport;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>The checkout's files these tests read.</summary>
internal static class RepositoryFiles
{
    public static string Root => RepositoryPaths.Root;

    public static string Content => RepositoryPaths.Content;

    /// <summary>Files under <paramref name="folder"/> with the extension, as paths from the root with forward slashes; build output left out.</summary>
    public static IEnumerable<string> Sources(string folder, string extension)
        => Directory.EnumerateFiles(Path.Combine(Root, folder), "*" + extension, SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(Root, path).Replace('\\', '/'))
            .Where(path => !path.Contains("/bin/") && !path.Contains("/obj/"));
}
