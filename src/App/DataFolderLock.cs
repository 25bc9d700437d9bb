using NimboLane.Debug;

namespace NimboLane.App;

/// <summary>
/// The game's hold on its data directory for the life of the process, so two games never write the
/// same saves. The hold is the system's lock on an open file (an exclusive open on Windows, an
/// advisory lock elsewhere), which ends with the process however it ends; the file itself stays, so
/// one left by a crashed or killed game is simply locked again by the next.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    // What a lock held by another open of the file fails with: EWOULDBLOCK on Linux and on macOS, the sharing and lock violations on Windows.
    private static readonly int[] HeldElsewhereCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, which must exist; null when another process holds
    /// it. Any other failure to open the lock file throws the system's error.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, GameDataFolder.LockFileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && HeldElsewhereCodes.Contains(e.HResult))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
