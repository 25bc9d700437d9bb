namespace NimboLane.App;

/// <summary>
/// Makes sure the data directory can hold the game's saves before the game starts, so a bad
/// folder is one line at start rather than lost progress at the first save.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Creates <paramref name="path"/> if needed and writes and deletes a probe file in it; null when it can be used, else why not.</summary>
    public static string? Problem(string path)
    {
        if (File.Exists(path)) return "is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be created: " + (FileAbove(path) is { } file ? $"'{file}' is a file" : Reason(e));
        }

        // A unique name, so two games starting at once do not delete each other's probe.
        var probe = Path.Combine(path, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllBytes(probe, [0]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveProbe(probe);
            return "cannot be written: " + Reason(e);
        }
    }

    // A write that failed half-way (a full disk) has made the file; the line already says why the folder is unusable.
    private static void RemoveProbe(string probe)
    {
        try
        {
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string? FileAbove(string path)
    {
        for (var parent = Path.GetDirectoryName(path); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
            if (File.Exists(parent)) return parent;
        return null;
    }

    // The runtime's messages repeat the path, which the caller's line already names.
    public static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.');
}
