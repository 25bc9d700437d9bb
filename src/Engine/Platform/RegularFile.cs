using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Nimbo.Engine.Platform;

/// <summary>
/// Opens a file for reading only when it is a regular file. A pipe put in a store's or a content
/// file's place would otherwise hold the start until something writes to it, and a device may
/// never end, so on Linux the file's kind is asked first, and on Unix-like systems it is opened
/// without waiting and refused unless it can be read like a file on a disk.
/// </summary>
public static partial class RegularFile
{
    private const int CurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int BsdNonBlocking = 0x4;
    private const int BsdCloseOnExec = 0x1000000;
    private const int NoSuchEntry = 2;

    private static readonly Dictionary<int, string> SpecialKinds = new()
    {
        [0x1000] = "a pipe",
        [0x2000] = "a device",
        [0x6000] = "a device",
        [0xC000] = "a socket",
    };

    /// <summary>
    /// The open file, or null: with <paramref name="problem"/> null when nothing is there, else
    /// why what is there cannot be read (no permission, a folder, a link to nothing, a pipe or a device).
    /// </summary>
    public static FileStream? OpenRead(string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = null;
        var entry = new FileInfo(path);
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return null;
        }

        if (SpecialKind(path) is { } kind)
        {
            problem = $"it is {kind}, not a regular file";
            return null;
        }

        try
        {
            var stream = Open(path, entry, ref problem);
            if (stream is null || stream.CanSeek) return stream;
            stream.Dispose();
            problem = "it is a pipe or a device, not a regular file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The whole file when it holds at most <paramref name="maxBytes"/>; null with
    /// <paramref name="problem"/> as in <see cref="OpenRead"/>, and <paramref name="tooLarge"/> set
    /// when it holds more (a device that never ends counts as too large).
    /// </summary>
    public static byte[]? ReadAll(string path, long maxBytes, out string? problem, out bool tooLarge)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        tooLarge = false;
        using var stream = OpenRead(path, out problem);
        if (stream is null) return null;
        try
        {
            if (ReadUpTo(stream, maxBytes) is { } content) return content;
            tooLarge = true;
            problem = $"it holds more than {maxBytes} bytes";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The rest of an opened file when it holds at most <paramref name="maxBytes"/>, else null.</summary>
    internal static byte[]? ReadUpTo(FileStream stream, long maxBytes)
    {
        // The length is not trusted: a device reports none and may never end, and a file may grow while read.
        using var content = new MemoryStream();
        var chunk = new byte[Math.Clamp(stream.Length + 1, 1, 64 * 1024)];
        int got;
        while ((got = stream.Read(chunk)) > 0)
        {
            if (content.Length + got > maxBytes) return null;
            content.Write(chunk, 0, got);
        }

        return content.ToArray();
    }

    private static FileStream? Open(string path, FileInfo entry, ref string? problem)
    {
        int flags;
        if (OperatingSystem.IsLinux()) flags = LinuxNonBlocking | LinuxCloseOnExec;
        else if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) flags = BsdNonBlocking | BsdCloseOnExec;
        else return entry.Exists ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read) : null;

        var descriptor = OpenDescriptor(path, flags);
        if (descriptor >= 0) return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        var error = Marshal.GetLastPInvokeError();
        if (error != NoSuchEntry) problem = Marshal.GetPInvokeErrorMessage(error);
        else if (entry.LinkTarget is { } target) problem = $"it is a link to '{target}', which does not exist";
        return null;
    }

    // Linux alone is asked, links followed: the structure statx fills is the same on every architecture.
    private static string? SpecialKind(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Span<byte> status = stackalloc byte[256];
        int result;
        try
        {
            result = StatX(CurrentDirectory, path, 0, StatxType, ref MemoryMarshal.GetReference(status));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // A path that cannot be looked at fails at the open, with the system's own reason.
        if (result != 0) return null;
        var type = BitConverter.ToUInt16(status[28..]) & TypeMask;
        return type == RegularType ? null : SpecialKinds.GetValueOrDefault(type);
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int directory, string path, int flags, uint mask, ref byte status);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenDescriptor(string path, int flags);
}
