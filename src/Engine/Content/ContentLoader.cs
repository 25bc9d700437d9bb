/*
 * Turns the content folder into a ContentLibrary, with Load as the one path through the class.
 * JSON is first read into bare assets and authored descriptions; templates and field values are
 * then made from those. The dictionaries of assets, authored prefabs and built prefabs carry
 * results from one step to the next, so the order of the calls in Load matters. A bad entry raises
 * an error that names its place in the content, and no library is returned.
 */
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// Reads and checks the whole content folder in one go: layers, data assets, prefabs, then the
/// scene catalogue and scenes, each scene built once as templates so that its references are
/// checked before the game starts.
/// </summary>
internal sealed class ContentLoader
{
    private const string CatalogueFile = "scenes/catalogue.json";

    private readonly string _root;
    private readonly ComponentRegistry _registry;
    private readonly EngineContext _context;
    private readonly ContentDocuments _documents;
    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AuthoredObject> _authoredPrefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _prefabs = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the ids of the prefab files before the first of them is opened, so a prefab may name
    /// another that is read after it.
    /// </summary>
    private readonly HashSet<string> _prefabIds;
    private readonly IReadOnlyList<ContentFile> _prefabFiles;
    /// <summary>
    /// Shared by the value readers that Values makes, so a mesh named by both an asset and a prefab
    /// is still read once per type.
    /// </summary>
    private readonly FileAssetLoader _files;

    public ContentLoader(string root, ComponentRegistry registry, EngineContext context, ContentDocuments documents)
    {
        _root = root;
        _registry = registry;
        _context = context;
        _documents = documents;
        _prefabFiles = ContentFile.List(root, "prefabs", SearchOption.AllDirectories);
        _prefabIds = _prefabFiles.Select(f => f.Id).ToHashSet(StringComparer.Ordinal);
        _files = new FileAssetLoader(root);
    }

    public ContentLibrary Load()
    {
        // Layer names must be registered before any object is read, because ObjectReader looks
        // them up while reading.
        LayerFile.Apply(_root, _documents, _context.Layers);
        // After this step the assets exist but are unfilled; their field nodes wait until the
        // prefabs they may name are built.
        var assetFields = ReadAssets();
        var objects = new ObjectReader(_registry, _prefabIds, Values(objectReferences: true));
        foreach (var file in _prefabFiles) _authoredPrefabs[file.Id] = objects.Read(_documents.Open(file));
        BuildPrefabs();
        // Must follow BuildPrefabs, because asset fields are resolved against _prefabs.
        AssignAssetFields(assetFields);
        var scenes = ReadScenes(objects);
        // Built for the checks alone: the library receives the authored scenes, not these trees.
        foreach (var scene in scenes) new TemplateTreeBuilder(_authoredPrefabs, _prefabs).BuildScene(scene);
        return new ContentLibrary(_root, _context, _assets, _prefabs, scenes);
    }

    private ValueReader Values(bool objectReferences) => new(_assets, _prefabIds, _context.Layers, _files, objectReferences);

    /// <summary>Makes every asset first, so that assets can name each other, then reads their fields.</summary>
    private List<(DataAsset Asset, ContentNode Type, ContentNode? Fields)> ReadAssets()
    {
        var created = new List<(DataAsset Asset, ContentNode Type, ContentNode? Fields)>();
        foreach (var file in ContentFile.List(_root, "assets", SearchOption.AllDirectories))
        {
            var entry = _documents.Open(file).AsObject("type", "fields");
            var typeNode = entry.Required("type");
            var type = _registry.Resolve(typeNode) ?? throw typeNode.Error($"unknown asset type '{typeNode.ReadString()}'");
            // The registry resolves component types too, so a known type can still be of the wrong
            // kind here.
            if (!typeof(DataAsset).IsAssignableFrom(type)) throw typeNode.Error($"'{typeNode.ReadString()}' is a component type, not a data asset type");
            var asset = (DataAsset)Activator.CreateInstance(type)!;
            asset.Id = file.Id;
            _assets[file.Id] = asset;
            created.Add((asset, typeNode, entry.Optional("fields")));
        }
        return created;
    }

    private void AssignAssetFields(List<(DataAsset Asset, ContentNode Type, ContentNode? Fields)> assets)
    {
        // Object references are off because an asset belongs to no object tree, and the context
        // below is given null in place of one.
        var values = Values(objectReferences: false);
        var context = new ResolveContext(null, _prefabs);
        foreach (var (asset, _, fields) in assets)
            foreach (var field in values.ReadFields(asset.GetType(), fields))
                field.Apply(asset, context);
        // A second pass, so that an asset's check can rely on the fields of an asset later in the
        // list.
        foreach (var (asset, type, fields) in assets)
        {
            try
            {
                asset.CheckAuthoredValues();
            }
            catch (InvalidDataException e)
            {
                // An asset without "fields" has no such node, so the error then points at its
                // type.
                throw (fields ?? type).Error(e.Message);
            }
        }
    }

    private void BuildPrefabs()
    {
        var builder = new TemplateTreeBuilder(_authoredPrefabs, _prefabs);
        foreach (var id in _authoredPrefabs.Keys) _prefabs[id] = builder.BuildPrefab(id, null);
        // Waits until the loop has stored a template for every prefab id.
        builder.AssignFields();
    }

    /// <summary>
    /// Returns the scenes in catalogue order and stops at the first bad entry.
    /// </summary>
    private List<AuthoredScene> ReadScenes(ObjectReader objects)
    {
        var catalogue = ContentFile.At(_root, CatalogueFile);
        var names = new List<string>();
        var scenes = new List<AuthoredScene>();
        var root = _documents.Open(catalogue);
        foreach (var item in root.Items())
        {
            var name = item.ReadString();
            // A name such as "caves/one" is refused, so listed scenes lie directly in the scenes
            // folder, the only level searched below.
            if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0) throw item.Error($"'{name}' is not a scene name");
            if (names.Contains(name)) throw item.Error($"scene '{name}' is listed twice");
            var file = ContentFile.At(_root, $"scenes/{name}{ContentFile.Extension}");
            if (!file.Exists) throw item.Error($"scene file '{file.RelativePath}' not found");
            names.Add(name);
            scenes.Add(ReadScene(file, name, objects));
        }
        if (names.Count == 0) throw root.Error("the catalogue lists no scenes");
        // The reverse check: a scene file that the catalogue leaves out is an error. The catalogue
        // sits in the same folder, so it is skipped.
        foreach (var file in ContentFile.List(_root, "scenes", SearchOption.TopDirectoryOnly))
            if (file.RelativePath != CatalogueFile && !names.Contains(file.Id))
                throw file.Location.Error($"scene '{file.Id}' is not listed in {CatalogueFile}");
        return scenes;
    }

    private AuthoredScene ReadScene(ContentFile file, string name, ObjectReader objects)
    {
        var entry = _documents.Open(file).AsObject("name", "objects");
        // The inner name is optional, but if written it must equal the file name exactly, letter
        // case included.
        if (entry.Optional("name") is { } nameNode && nameNode.ReadString() != name)
            throw nameNode.Error($"name '{nameNode.ReadString()}' does not match the file name '{name}'");
        var entries = entry.Optional("objects")?.Items().Select(objects.Read).ToList() ?? new List<AuthoredObject>();
        return new AuthoredScene(name, entries);
    }
}
