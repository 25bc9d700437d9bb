using System.Globalization;

namespace Nimbo.Engine.Platform;

/// <summary>
/// The two file habits every store of the game shares: a write never leaves a half-written file
/// behind, and a file that cannot be read is kept for inspection instead of being overwritten.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Writes the file beside its final place, forces it to the disk and renames it over the
    /// target, so neither a stopped process nor a power cut leaves anything but the old file or the
    /// new one, whole. Without the flush a cut soon after the rename can leave an empty file under
    /// the final name. The directory is flushed after the rename where the system allows it, so
    /// the rename itself survives. On failure the temporary file is removed and the error goes to
    /// the caller.
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        var temporaryPath = path + ".tmp";
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, path, overwrite: true);
            _ = DirectoryFlush.TryFlush(directory);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    // The write's own error is the one worth reporting; a leftover temporary file is harmless.
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Renames the file to <see cref="AsidePath"/> and returns the new path.</summary>
    public static string MoveAside(string path, TimeProvider? clock = null)
    {
        var movedTo = AsidePath(path, clock);
        File.Move(path, movedTo);
        return movedTo;
    }

    /// <summary>Where a copy of a file that could not be used is kept: <c>path.corrupt-&lt;UTC time&gt;</c>.</summary>
    public static string AsidePath(string path, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var stamp = (clock ?? TimeProvider.System).GetUtcNow().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        return $"{path}.corrupt-{stamp}";
    }
}
