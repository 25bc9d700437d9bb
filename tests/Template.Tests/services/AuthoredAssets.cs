/*
 * Writes a minimal content folder under the engine's data directory and loads it with
 * ContentLibrary, so a test gets a data asset whose fields come from JSON. Load writes the asset,
 * a catalogue and one empty scene, then looks the asset up by the name of its file.
 */
using Nimbo.Engine.Content;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Tests.Services;

/// <summary>Reads one data asset the way the game does: from a content folder, through the content loader.</summary>
internal static class AuthoredAssets
{
    public static T Load<T>(ServiceEngine engine, string fieldsJson) where T : Nimbo.Engine.Content.DataAsset
    {
        string root = Path.Combine(engine.DataDirectory, "content");
        // The fields text is pasted in unquoted, so it must itself be a JSON object.
        Write(root, "assets/asset.json", $$"""{ "type": "{{typeof(T).Name}}", "fields": {{fieldsJson}} }""");
        Write(root, "scenes/catalogue.json", """["empty"]""");
        Write(root, "scenes/empty.json", """{ "objects": [] }""");
        var library = ContentLibrary.Load(root, ComponentRegistry.FromAssemblies(typeof(IDataManager).Assembly), engine.Context);
        return library.GetAsset<T>("asset");
    }

    private static void Write(string root, string relativePath, string text)
    {
        string path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
