using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Nimbo.Engine.Platform;

namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>A save file: one compact JSON object, a member per entry, in UTF-8 without byte-order mark.</summary>
internal static class SaveFileFormat
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Keys and strings stay readable in the file; only what JSON requires is escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public static byte[] Serialize(Dictionary<string, DataValue> entries)
    {
        var buffer = new ArrayBufferWriter<byte>(64 + (entries.Count * 32));
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>An array or object from a file in the file's own compact form.</summary>
    public static string Compact(JsonElement element)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            element.WriteTo(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads any JSON object; anything else is a <see cref="JsonException"/>.</summary>
    public static Dictionary<string, DataValue> Parse(ReadOnlyMemory<byte> content)
    {
        // Other tools may write a byte-order mark, which JSON readers are allowed to ignore.
        if (content.Span.StartsWith(ByteOrderMark))
        {
            content = content[ByteOrderMark.Length..];
        }

        JsonStrings.Check(content.Span, default);
        using var document = JsonDocument.Parse(content);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file does not hold a JSON object");
        }

        var entries = new Dictionary<string, DataValue>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            entries[member.Name] = DataValue.FromJson(member.Value);
        }

        return entries;
    }
}
