/*
 * Opens content files as nodes and owns the parsed documents behind them. A node reads from its
 * document's memory, so no node may be used once Dispose has run.
 */
using System.Text.Json;

namespace Nimbo.Engine.Content;

/// <summary>The parsed files of one load, kept open until everything read from them has been checked.</summary>
internal sealed class ContentDocuments : IDisposable
{
    private readonly List<JsonDocument> _documents = new();

    public ContentNode Open(ContentFile file)
    {
        if (!file.Exists) throw file.Location.Error("file not found");
        JsonDocument document;
        try
        {
            document = ContentJson.ParseFile(file.FullPath);
        }
        catch (JsonException e)
        {
            throw file.Location.Error($"invalid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw file.Location.Error($"cannot be read: {e.Message}");
        }
        // Reached only after a successful parse, so a failed file leaves nothing to dispose.
        _documents.Add(document);
        return new ContentNode(file.Location, document.RootElement);
    }

    public void Dispose()
    {
        foreach (var document in _documents) document.Dispose();
        _documents.Clear();
    }
}
