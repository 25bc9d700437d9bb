using System.Globalization;

namespace Nimbo.Engine.Platform;

/// <summary>
/// The two file habits every store of the game shares: a write never leaves a half-written file
/// behind, and a file that cannot be read is kept for inspection instead of being overwritten.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Writes the file beside its final place and renames it over the target, so a process that is
    /// stopped mid-write leaves the old file whole; on failure the temporary file is removed and
    /// the error goes to the caller. No flush to the disk: saves come at every race's end and a
    /// forced sync costs more than the rest of the save together.
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        var temporaryPath = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
            }
            File.Move(temporaryPath, path, overwrite: true);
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

    /// <summary>Renames the file to <c>path.corrupt-&lt;UTC time&gt;</c> and returns the new path.</summary>
    public static string MoveAside(string path, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var stamp = (clock ?? TimeProvider.System).GetUtcNow().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var movedTo = $"{path}.corrupt-{stamp}";
        File.Move(path, movedTo);
        return movedTo;
    }
}
