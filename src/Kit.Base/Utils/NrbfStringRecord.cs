using System.Text;

namespace QEV.Kit.BaseKit.Utils;

/// <summary>
/// Writes one string as a whole MS-NRBF message: header, object string record, message end. Reading
/// is left to <c>System.Formats.Nrbf</c>; writing a lone string needs no serializer.
/// </summary>
public static class NrbfStringRecord
{
    private const byte SerializedStreamHeader = 0x00;
    private const byte BinaryObjectString = 0x06;
    private const byte MessageEnd = 0x0B;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    public static void Write(Stream stream, string value)
    {
        Precondition.CheckNotNull(stream);
        Precondition.CheckNotNull(value);
        // BinaryWriter is little-endian and prefixes strings with their 7-bit-encoded UTF-8 length, as the format wants.
        using var writer = new BinaryWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), leaveOpen: true);
        writer.Write(SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(HeaderId);
        writer.Write(MajorVersion);
        writer.Write(MinorVersion);
        writer.Write(BinaryObjectString);
        writer.Write(RootId);
        writer.Write(value);
        writer.Write(MessageEnd);
    }
}
