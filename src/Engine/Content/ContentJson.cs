using System.Text.Json;
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Content;

/// <summary>Parses one content or settings file, comments and trailing commas allowed, strings checked.</summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The document of the file; <see cref="JsonException"/> for bad JSON, IO errors as they come.</summary>
    public static JsonDocument ParseFile(string fullPath)
    {
        ReadOnlyMemory<byte> content = File.ReadAllBytes(fullPath);
        // Editors on some systems write a byte-order mark, which JSON readers may ignore.
        if (content.Span.StartsWith(ByteOrderMark)) content = content[ByteOrderMark.Length..];
        JsonStrings.Check(content.Span, ReaderOptions);
        return JsonDocument.Parse(content, DocumentOptions);
    }
}
