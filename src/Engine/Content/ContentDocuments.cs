using System.Text.Json;

namespace Nimbo.Engine.Content;

/// <summary>
/// The parsed files of one load, kept open until everything read from them has been checked. Only
/// files inside the content folder are read: a link leading out is refused, as file references are.
/// </summary>
internal sealed class ContentDocuments(string root) : IDisposable
{
    private readonly List<JsonDocument> _documents = new();
    private readonly ContentRoot _root = new(root);

    public ContentNode Open(ContentFile file)
    {
        if (!file.Exists) throw file.Location.Error("file not found");
        JsonDocument document;
        try
        {
            if (_root.Inside(file.FullPath) is null) throw file.Location.Error(ContentJson.LeadsOut);
            document = ContentJson.ParseFile(file.FullPath);
        }
        catch (JsonException e)
        {
            throw file.Location.Error(ContentJson.Describe(e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw file.Location.Error($"cannot be read: {e.Message}");
        }
        _documents.Add(document);
        return new ContentNode(file.Location, document.RootElement);
    }

    public void Dispose()
    {
        foreach (var document in _documents) document.Dispose();
        _documents.Clear();
    }
}
