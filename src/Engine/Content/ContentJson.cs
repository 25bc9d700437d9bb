using System.Text.Json;
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Content;

/// <summary>
/// Parses one content or settings file, comments and trailing commas allowed, strings checked;
/// only a regular file of at most <see cref="MaxFileBytes"/>, nested at most <see cref="MaxDepth"/> deep.
/// </summary>
public static class ContentJson
{
    /// <summary>The largest JSON file read; the biggest shipped is under 64 KiB.</summary>
    public const long MaxFileBytes = 16 * BoundedFile.Mebibyte;

    /// <summary>How deep objects and arrays may nest, the JSON reader's own default.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The document of the file; <see cref="JsonException"/> for bad JSON (<see cref="Describe"/> words it),
    /// <see cref="IOException"/> for a file that cannot or may not be read, with the reason as its message.
    /// </summary>
    public static JsonDocument ParseFile(string fullPath)
    {
        ReadOnlyMemory<byte> content = BoundedFile.ReadAll(fullPath, MaxFileBytes, "a JSON file");
        // Editors on some systems write a byte-order mark, which JSON readers may ignore.
        if (content.Span.StartsWith(ByteOrderMark)) content = content[ByteOrderMark.Length..];
        try
        {
            JsonStrings.Check(content.Span, ReaderOptions);
            return JsonDocument.Parse(content, DocumentOptions);
        }
        catch (JsonException) when (TooDeepAt(content.Span) is { } offset)
        {
            var before = content.Span[..offset];
            throw new JsonException(TooDeep, null, before.Count((byte)'\n'), offset - (before.LastIndexOf((byte)'\n') + 1));
        }
    }

    /// <summary>Whether a symbolic link takes <paramref name="fullPath"/> out of <paramref name="contentRoot"/>: every content file must stay inside it.</summary>
    /// <exception cref="IOException">The links loop, or nest deeper than the system would follow.</exception>
    public static bool LeadsOutOf(string contentRoot, string fullPath) => new ContentRoot(contentRoot).Inside(fullPath) is null;

    /// <summary>Why a file that a symbolic link takes out of the content folder is not read.</summary>
    public const string LeadsOut = "the file leads out of the content folder through a symbolic link";

    /// <summary>The reason for a "file: $: reason" line: where the JSON went wrong, and why when it nests too deep.</summary>
    public static string Describe(JsonException e)
    {
        var place = $"at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
        return e.Message == TooDeep ? $"JSON nested deeper than {MaxDepth} levels {place}" : $"invalid JSON {place}";
    }

    private static string TooDeep => $"nested deeper than {MaxDepth}";

    // The reader's own error for depth cannot be told from the others, so a failed parse is walked again one level deeper.
    private static int? TooDeepAt(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, ReaderOptions with { MaxDepth = MaxDepth + 1 });
        try
        {
            while (reader.Read())
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth == MaxDepth)
                    return (int)reader.TokenStartIndex;
        }
        catch (JsonException)
        {
            // Bad JSON before the depth was reached: the parse's own error stands.
        }
        return null;
    }
}
