using System.Runtime.CompilerServices;

namespace Nimbo.Engine.Tests.Rendering.Fixtures;

/// <summary>The files beside this source file, and scratch copies of them for broken variants.</summary>
internal static class RenderingFixtures
{
    public static string PathOf(string name) => Path.Combine(Folder(), name);

    /// <summary>Writes <paramref name="bytes"/> to a fresh temporary file with the given extension and returns its path.</summary>
    public static string Scratch(byte[] bytes, string extension)
    {
        var path = Path.Combine(Path.GetTempPath(), "nimbo-fixture-" + Guid.NewGuid().ToString("N") + extension);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string Folder([CallerFilePath] string self = "") => Path.GetDirectoryName(self)!;
}
