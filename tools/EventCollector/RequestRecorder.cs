using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace NimboLane.EventCollector;

/// <summary>
/// Appends one JSON object per request to a JSON Lines file: when, what, the headers with secrets
/// masked, the body, and how it was answered. Each line is flushed whole, so the file can be
/// followed while the collector runs and a crash loses no finished request.
/// </summary>
public sealed class RequestRecorder : IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly FileStream _file;
    private readonly Lock _gate = new();

    private RequestRecorder(FileStream file) => _file = file;

    public string FullPath => _file.Name;

    /// <summary>Opens the file for appending, creating it; fails as the file system does (missing folder, no access).</summary>
    public static RequestRecorder Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new RequestRecorder(new FileStream(Path.GetFullPath(path), FileMode.Append, FileAccess.Write, FileShare.Read));
    }

    internal void Record(ArrivedRequest request, int status, string answer, IReadOnlyList<string> faults)
    {
        var line = new ArrayBufferWriter<byte>(512 + request.Body.Length * 2);
        using (var json = new Utf8JsonWriter(line, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", request.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("method", request.Method);
            json.WriteString("path", request.Path);
            if (request.Query.Length > 0) json.WriteString("query", request.Query);
            WriteHeaders(json, request.Headers);
            WriteBody(json, request.Body);
            json.WriteNumber("status", status);
            json.WriteString("answer", answer);
            json.WriteStartArray("faults");
            foreach (var fault in faults) json.WriteStringValue(fault);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        line.Write("\n"u8);

        lock (_gate)
        {
            _file.Write(line.WrittenSpan);
            _file.Flush();
        }
    }

    public void Dispose() => _file.Dispose();

    private static void WriteHeaders(Utf8JsonWriter json, IReadOnlyList<KeyValuePair<string, string[]>> headers)
    {
        json.WriteStartObject("headers");
        foreach (var (name, values) in headers)
        {
            if (values.Length == 1)
            {
                json.WriteString(name, SecretHeaders.Show(name, values[0]));
                continue;
            }
            json.WriteStartArray(name);
            foreach (var value in values) json.WriteStringValue(SecretHeaders.Show(name, value));
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    // A body that is not UTF-8 is kept byte for byte rather than mended.
    private static void WriteBody(Utf8JsonWriter json, byte[] body)
    {
        if (Utf8.IsValid(body)) json.WriteString("body", body);
        else json.WriteBase64String("body_base64", body);
    }
}
