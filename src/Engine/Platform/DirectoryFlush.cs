using System.Runtime.InteropServices;

namespace Nimbo.Engine.Platform;

/// <summary>
/// Forces a directory's entries to the disk, so a rename just made in it survives a power cut.
/// Only Unix-like systems can open a directory for that; elsewhere, and on any error, nothing
/// happens: the renamed file's own data is already on the disk, and the worst left is the old file.
/// </summary>
internal static partial class DirectoryFlush
{
    private const int ReadOnly = 0;

    /// <summary>True when the directory was flushed.</summary>
    public static bool TryFlush(string directory)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            var descriptor = Open(directory, ReadOnly);
            if (descriptor < 0) return false;
            var synced = Sync(descriptor) == 0;
            _ = Close(descriptor);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
