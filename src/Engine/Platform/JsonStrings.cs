using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Nimbo.Engine.Platform;

/// <summary>
/// The check a JSON file from outside needs before its strings are read. The parsers accept bytes
/// that are not UTF-8 inside strings and escaped halves of surrogate pairs, then throw an
/// <see cref="InvalidOperationException"/> when such a string is read; this turns both into a
/// <see cref="JsonException"/> with the line and byte, like any other bad JSON.
/// </summary>
public static class JsonStrings
{
    public static void Check(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        if (!Utf8.IsValid(json)) throw NotUtf8(json);
        var reader = new Utf8JsonReader(json, options);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
            try
            {
                _ = reader.GetString();
            }
            catch (InvalidOperationException)
            {
                throw At(json, (int)reader.TokenStartIndex, "a string escapes half of a surrogate pair");
            }
        }
    }

    private static JsonException NotUtf8(ReadOnlySpan<byte> json)
    {
        var offset = 0;
        while (Rune.DecodeFromUtf8(json[offset..], out _, out var consumed) == OperationStatus.Done) offset += consumed;
        return At(json, offset, "the text is not UTF-8");
    }

    private static JsonException At(ReadOnlySpan<byte> json, int offset, string reason)
    {
        var before = json[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return new JsonException(reason, null, before.Count((byte)'\n'), offset - lineStart);
    }
}
