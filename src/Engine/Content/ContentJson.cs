using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Nimbo.Engine.Content;

/// <summary>
/// Parses one content or settings file. The parser leaves bytes inside strings unchecked until a
/// string is read, so a file that is not UTF-8 is refused here, at the first bad byte, as invalid JSON.
/// </summary>
public static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The document of the file; <see cref="JsonException"/> for bad JSON, IO errors as they come.</summary>
    public static JsonDocument ParseFile(string fullPath)
    {
        ReadOnlyMemory<byte> content = File.ReadAllBytes(fullPath);
        // Editors on some systems write a byte-order mark, which JSON readers may ignore.
        if (content.Span.StartsWith(ByteOrderMark)) content = content[ByteOrderMark.Length..];
        if (!Utf8.IsValid(content.Span)) throw NotUtf8(content.Span);
        return JsonDocument.Parse(content, Options);
    }

    private static JsonException NotUtf8(ReadOnlySpan<byte> content)
    {
        var offset = 0;
        while (Rune.DecodeFromUtf8(content[offset..], out _, out var consumed) == OperationStatus.Done) offset += consumed;
        var before = content[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return new JsonException("the file is not UTF-8 text", null, before.Count((byte)'\n'), offset - lineStart);
    }
}
