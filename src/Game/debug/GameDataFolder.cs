using Nimbo.Engine.Platform;
using NimboLane.Flow;
using NimboLane.Sound;
using QEV.Kit.BaseKit;
using QEV.Kit.EventKit;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Coordinator.Analytics;
using QEV.PrototypeTemplate.Demo;
using QEV.PrototypeTemplate.Services.Data;
using QEV.PrototypeTemplate.Services.Haptics;

namespace NimboLane.Debug;

/// <summary>
/// The files the game itself writes in its persistent data directory: the save files, the event
/// backlog, the installation id, the preferences and the analytics log, with the temporary and
/// set-aside copies its stores make of them, and the lock the running game holds. A wipe deletes
/// only these, the lock excepted, and only when the directory holds nothing else, so a data
/// directory pointed at a user's own folder loses nothing.
/// </summary>
public sealed class GameDataFolder
{
    /// <summary>The file whose lock the running game holds, so a second game on the same directory is refused.</summary>
    public const string LockFileName = "instance.lock";

    private const string TemporarySuffix = ".tmp";
    private const string SetAsideMark = ".corrupt-";

    private static readonly string[] OwnFileNames =
    [
        GameGraph.ProtoDataFileName + DataManagerImpl.Extension,
        HapticManagerImpl.HapticsDataFileName + DataManagerImpl.Extension,
        SoundSettings.SoundDataFileName + DataManagerImpl.Extension,
        ProtoTimeManagerImpl.ProtoTimeDataFileName + DataManagerImpl.Extension,
        DemoGraph.DataFileName + DataManagerImpl.Extension,
        EventStorage.FileName.TrimStart('/'),
        InstallationIdProvider.InstallationIdFileName.TrimStart('/'),
        PreferencesStore.FileName,
        DesktopGameAnalytics.LogFileName,
    ];

    public GameDataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Whether <paramref name="name"/> is the lock or one of the game's files, its temporary copy or a copy set aside as unreadable.</summary>
    public static bool IsOwnFileName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == LockFileName) return true;
        foreach (var own in OwnFileNames)
            if (name == own || name == own + TemporarySuffix || name.StartsWith(own + SetAsideMark, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// The first entry the game did not make, described for a log line: a file of another name, a
    /// folder or a symbolic link (the game makes neither); null when everything is the game's.
    /// </summary>
    public string? FindForeignEntry()
    {
        foreach (var entry in Entries())
        {
            var name = Printable(entry.Name);
            if (entry.LinkTarget is not null || entry.Attributes.HasFlag(FileAttributes.ReparsePoint)) return $"the symbolic link '{name}'";
            if (entry is DirectoryInfo) return $"the folder '{name}'";
            if (!IsOwnFileName(entry.Name)) return $"the file '{name}'";
        }
        return null;
    }

    /// <summary>
    /// Deletes the game's own regular files and nothing else; a link is never followed, whatever
    /// its name. The lock stays: the running game holds it, and with the file gone a second game
    /// would lock a new one. Returns how many were deleted; a file that cannot be deleted throws the system's error.
    /// </summary>
    public int DeleteOwnFiles()
    {
        var deleted = 0;
        foreach (var entry in Entries())
        {
            if (entry is not FileInfo || entry.LinkTarget is not null || entry.Attributes.HasFlag(FileAttributes.ReparsePoint) || !IsOwnFileName(entry.Name) || entry.Name == LockFileName) continue;
            File.Delete(entry.FullName);
            deleted++;
        }
        return deleted;
    }

    // Listed whole before anything is deleted; a directory not made yet holds nothing.
    private FileSystemInfo[] Entries() => Directory.Exists(Path) ? new DirectoryInfo(Path).GetFileSystemInfos() : [];

    // A file name is outside input: control characters would break the one log line.
    private static string Printable(string name) => string.Create(name.Length, name, static (span, source) =>
    {
        for (var i = 0; i < source.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
    });
}
