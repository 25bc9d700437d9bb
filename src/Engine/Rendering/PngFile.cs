/*
 * Walks a PNG chunk by chunk and returns the width and height from its header, throwing
 * InvalidDataException at the first structural fault. ReadSize loads the bytes under a size limit,
 * checks the signature, then bounds-checks and checksums each chunk before its body is
 * interpreted. ReadHeader validates the first chunk, and the colour type it returns decides
 * whether image data needs a palette before it. Crc works from a table built once, when the class
 * is initialised.
 */
using System.Buffers.Binary;
using System.Text;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Checks a PNG file's structure without decoding its pixels: the signature, a valid IHDR first,
/// every chunk complete with a matching checksum, image data present and the IEND chunk last. Only
/// a regular file of at most <see cref="MaxFileBytes"/> is read.
/// </summary>
internal static class PngFile
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Allowed bit depths per colour type (grey, RGB, palette, grey + alpha, RGBA).</summary>
    private static readonly Dictionary<byte, byte[]> BitDepths = new()
    {
        [0] = [1, 2, 4, 8, 16],
        [2] = [8, 16],
        [3] = [1, 2, 4, 8],
        [4] = [8, 16],
        [6] = [8, 16],
    };

    private const byte PaletteColorType = 3;

    /// <summary>The largest file read; the shipped texture holds a few hundred bytes.</summary>
    public const long MaxFileBytes = 64 * BoundedFile.Mebibyte;

    private static readonly uint[] CrcTable = MakeCrcTable();

    public static (int Width, int Height) ReadSize(string path)
    {
        var bytes = BoundedFile.ReadAll(path, MaxFileBytes, "a PNG file");
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (its first bytes are not the PNG signature)");

        var (width, height, colorType) = (0, 0, (byte)0);
        var offset = Signature.Length;
        var sawData = false;
        var sawPalette = false;
        for (var index = 0; ; index++)
        {
            // Twelve bytes is an empty chunk: length, type and checksum at 4 each. Having them
            // guarantees that the length and type reads below stay inside the array.
            if (offset + 12 > bytes.Length) throw new InvalidDataException("the file is cut short (no IEND chunk)");
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset));
            var type = Encoding.ASCII.GetString(bytes, offset + 4, 4);
            // Summed as long, since a length near int.MaxValue would overflow an int. Past this
            // check the casts to int lose nothing. A 13-byte IHDR at offset 8 needs 8 + 12 + 13 =
            // 33 bytes.
            if (length > int.MaxValue || offset + 12 + (long)length > bytes.Length) throw new InvalidDataException($"chunk {type} is cut short");
            var body = bytes.AsSpan(offset + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset + 8 + (int)length));
            // The checksum covers type and data but not the length field, hence the start at
            // offset + 4 and the 4 extra bytes.
            if (Crc(bytes.AsSpan(offset + 4, 4 + (int)length)) != stored) throw new InvalidDataException($"chunk {type} is damaged (checksum mismatch)");

            if (index == 0)
            {
                if (type != "IHDR") throw new InvalidDataException("the first chunk is not IHDR");
                (width, height, colorType) = ReadHeader(body);
            }
            sawPalette |= type == "PLTE";
            // The colour type is already set here, because the first chunk had to be IHDR.
            if (type == "IDAT" && colorType == PaletteColorType && !sawPalette)
                throw new InvalidDataException("a palette image has no palette (PLTE) before its image data");
            sawData |= type == "IDAT";
            if (type == "IEND")
            {
                if (!sawData) throw new InvalidDataException("the file has no image data (IDAT)");
                return (width, height);
            }
            offset += 12 + (int)length;
        }
    }

    private static (int Width, int Height, byte ColorType) ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13) throw new InvalidDataException($"IHDR has {body.Length} bytes instead of 13");
        var width = BinaryPrimitives.ReadUInt32BigEndian(body);
        var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        // Both sizes are read unsigned, so a value above int.MaxValue is refused here instead of
        // turning negative in the cast on return.
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue) throw new InvalidDataException($"{width} × {height} is not an image size");
        var (depth, colorType) = (body[8], body[9]);
        if (!BitDepths.TryGetValue(colorType, out var depths)) throw new InvalidDataException($"colour type {colorType} does not exist");
        if (!depths.Contains(depth)) throw new InvalidDataException($"bit depth {depth} is not allowed with colour type {colorType}");
        if (body[10] != 0 || body[11] != 0 || body[12] > 1) throw new InvalidDataException("unknown compression, filter or interlace method");
        return ((int)width, (int)height, colorType);
    }

    /// <summary>The CRC-32 (ISO 3309) that PNG chunks carry over their type and data.</summary>
    internal static uint Crc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        // The low byte picks a table entry that does the work of eight single-bit steps. Starting
        // from all ones makes leading zero bytes count; with the final inversion, empty data gives
        // 0.
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Bits leave from the low end, and the polynomial is mixed in when a 1 drops out. For
            // n = 128, seven plain shifts leave 1, and the eighth step yields 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
