using System.Globalization;
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Content;

/// <summary>
/// A content file read only when it is a regular file (<see cref="RegularFile"/>) of a size its
/// kind may have. Refusals are <see cref="IOException"/>s whose message is the reason alone, for a
/// "cannot be read" line.
/// </summary>
internal static class BoundedFile
{
    public const long Mebibyte = 1024 * 1024;

    /// <summary>Throws unless <paramref name="path"/>, its links followed, is a regular file.</summary>
    public static void Check(string path) => Open(path, long.MaxValue, "a file").Dispose();

    /// <summary>The file, opened for reading, when it is regular and holds at most <paramref name="limit"/> bytes; <paramref name="kind"/> names its kind in the refusal.</summary>
    public static FileStream Open(string path, long limit, string kind)
    {
        var stream = RegularFile.OpenRead(path, out var problem) ?? throw new IOException(problem ?? "it does not exist");
        if (stream.Length <= limit) return stream;
        var length = stream.Length;
        stream.Dispose();
        throw TooLarge(length, limit, kind);
    }

    /// <summary>The whole file, as <see cref="Open"/> allows it; a file grown past the limit while read is refused too.</summary>
    public static byte[] ReadAll(string path, long limit, string kind)
    {
        using var stream = Open(path, limit, kind);
        return RegularFile.ReadUpTo(stream, limit) ?? throw TooLarge(stream.Length, limit, kind);
    }

    private static IOException TooLarge(long size, long limit, string kind)
        => new(string.Create(CultureInfo.InvariantCulture, $"it holds {size:N0} bytes, more than the {limit / Mebibyte} MiB {kind} may have"));
}
