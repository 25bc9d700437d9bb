using System.Globalization;
using System.Runtime.InteropServices;

namespace Nimbo.Engine.Content;

/// <summary>
/// Opens a file of the content folder only when it is a regular file of a size its kind may have:
/// a pipe would hold the start until something writes to it, and a device never ends. Refusals are
/// <see cref="IOException"/>s whose message is the reason alone, for a "cannot be read" line.
/// </summary>
internal static partial class RegularFile
{
    public const long Mebibyte = 1024 * 1024;

    private const int CurrentDirectory = -100;
    private const uint TypeAndSize = 0x1 | 0x200;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    private static readonly Dictionary<int, string> Kinds = new()
    {
        [0x1000] = "a pipe",
        [0x2000] = "a device",
        [0x4000] = "a folder",
        [0x6000] = "a device",
        [0xC000] = "a socket",
    };

    /// <summary>Throws unless <paramref name="path"/>, its links followed, is a regular file (checked on Linux; elsewhere every file passes).</summary>
    public static void Check(string path) => _ = Size(path);

    /// <summary>The file, opened for reading, when it is regular and holds at most <paramref name="limit"/> bytes; <paramref name="kind"/> names its kind in the refusal.</summary>
    public static FileStream Open(string path, long limit, string kind)
    {
        var size = Size(path);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = size ?? (stream.CanSeek ? stream.Length : 0);
        if (length <= limit) return stream;
        stream.Dispose();
        throw TooLarge(length, limit, kind);
    }

    /// <summary>The whole file, as <see cref="Open"/> allows it; a file grown past the limit while read is refused too.</summary>
    public static byte[] ReadAll(string path, long limit, string kind)
    {
        using var stream = Open(path, limit, kind);
        using var content = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (content.Length + read > limit) throw TooLarge(content.Length + read, limit, kind);
            content.Write(buffer, 0, read);
        }
        return content.ToArray();
    }

    // Linux alone is asked: the structure statx fills is the same on every architecture.
    private static long? Size(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Span<byte> status = stackalloc byte[256];
        int result;
        try
        {
            result = StatX(CurrentDirectory, path, 0, TypeAndSize, ref MemoryMarshal.GetReference(status));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // A path that cannot be looked at fails as the open would, with the system's own reason.
        if (result != 0) return null;
        var mode = BitConverter.ToUInt16(status[28..]);
        if ((mode & TypeMask) != Regular)
            throw new IOException($"it is {Kinds.GetValueOrDefault(mode & TypeMask, "a special file")}, not a regular file");
        return BitConverter.ToInt64(status[40..]);
    }

    private static IOException TooLarge(long size, long limit, string kind)
        => new(string.Create(CultureInfo.InvariantCulture, $"it holds {size:N0} bytes, more than the {limit / Mebibyte} MiB {kind} may have"));

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int directory, string path, int flags, uint mask, ref byte status);
}
