using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Nimbo.Engine.Input;

/// <summary>
/// Finds functions a loaded native library holds but does not export, by name, in its ELF symbol
/// table: Raylib builds GLFW into itself and hides its functions, yet ships its symbol table. The
/// library's place in memory comes from one function it does export, which also checks the reading.
/// </summary>
internal static class NativeLocalSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>
    /// The addresses of <paramref name="names"/> in the library that holds the exported
    /// <paramref name="anchor"/> (at <paramref name="anchorAddress"/>), or why they cannot be found.
    /// </summary>
    public static string? TryFind(nint anchorAddress, string anchor, string[] names, out nint[] addresses)
    {
        addresses = new nint[names.Length];
        if (!OperatingSystem.IsLinux()) return "the library's symbols are read only on Linux";
        if (DlAddr(anchorAddress, out var info) == 0 || info.FileName == 0) return "the loader does not know the library";
        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} cannot be read: {e.Message}";
        }

        var values = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (!TryReadSymbols(file, values)) return $"{path} has no symbol table";
        if (!values.TryGetValue(anchor, out var anchorValue) || (nint)((ulong)info.FileBase + anchorValue) != anchorAddress)
            return $"{path} does not match the loaded library";
        for (var i = 0; i < names.Length; i++)
        {
            if (!values.TryGetValue(names[i], out var value)) return $"{path} holds no {names[i]}";
            addresses[i] = (nint)((ulong)info.FileBase + value);
        }
        return null;
    }

    /// <summary>Every defined symbol of the 64-bit little-endian ELF file's symbol tables, with its value.</summary>
    private static bool TryReadSymbols(ReadOnlySpan<byte> file, Dictionary<string, ulong> values)
    {
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            return false;
        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var found = false;
        for (var i = 0; i < sectionCount; i++)
        {
            var header = Slice(file, sectionTable + (long)i * SectionHeaderSize, SectionHeaderSize);
            if (header.IsEmpty) return false;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var symbols = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var names = Slice(file, sectionTable + link * SectionHeaderSize, SectionHeaderSize);
            if (symbols.IsEmpty || names.IsEmpty) return false;
            var strings = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (value == 0 || nameAt <= 0 || nameAt >= strings.Length) continue;
                var name = strings[nameAt..];
                var end = name.IndexOf((byte)0);
                values.TryAdd(Encoding.ASCII.GetString(end < 0 ? name : name[..end]), value);
            }
            found = true;
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long offset, long length) =>
        offset < 0 || length < 0 || offset + length > file.Length ? ReadOnlySpan<byte>.Empty : file.Slice((int)offset, (int)length);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);
}
