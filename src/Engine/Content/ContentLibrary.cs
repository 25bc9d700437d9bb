using Nimbo.Engine.Core;
using Nimbo.Engine.Scenes;

namespace Nimbo.Engine.Content;

/// <summary>
/// Everything under the content folder, read and checked at start-up: data assets by id, prefab
/// templates by id and the scenes of the catalogue in order (index 0 is the game). Any problem
/// stops the load with a <see cref="ContentException"/> naming the file, the JSON path and the reason.
/// </summary>
public sealed class ContentLibrary
{
    private readonly EngineContext _context;
    private readonly IReadOnlyDictionary<string, DataAsset> _assets;
    private readonly IReadOnlyDictionary<string, GameObject> _prefabs;
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);

    internal ContentLibrary(string root, EngineContext context, IReadOnlyDictionary<string, DataAsset> assets,
        IReadOnlyDictionary<string, GameObject> prefabs, IReadOnlyList<AuthoredScene> scenes)
    {
        Root = root;
        _context = context;
        _assets = assets;
        _prefabs = prefabs;
        foreach (var scene in scenes) _scenes[scene.Name] = new SceneDefinition(scene.Name, _ => BuildScene(scene));
        SceneNames = scenes.Select(s => s.Name).ToList();
        AssetIds = assets.Keys.Order(StringComparer.Ordinal).ToList();
        PrefabIds = prefabs.Keys.Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The content folder, as a full path: settings, file assets and backends read from it.</summary>
    public string Root { get; }

    /// <summary>Scene names in catalogue order; a scene's position is its index.</summary>
    public IReadOnlyList<string> SceneNames { get; }

    public IReadOnlyList<string> AssetIds { get; }
    public IReadOnlyList<string> PrefabIds { get; }

    /// <summary>
    /// Reads the folder at <paramref name="contentRoot"/>. Layer names go into the context's layer
    /// registry; prefabs become templates that never run. The library becomes the context's
    /// <see cref="EngineContext.Content"/>, where the rest of the engine finds it and its <see cref="Root"/>.
    /// </summary>
    public static ContentLibrary Load(string contentRoot, ComponentRegistry registry, EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(context);
        if (!Directory.Exists(contentRoot)) throw new ContentException($"{contentRoot}: content folder not found");
        var root = Path.GetFullPath(contentRoot);
        using var documents = new ContentDocuments(root);
        var library = new ContentLoader(root, registry, context, documents).Load();
        context.Content = library;
        return library;
    }

    public T GetAsset<T>(string id) where T : DataAsset
    {
        if (!_assets.TryGetValue(id, out var asset)) throw new KeyNotFoundException($"No asset '{id}'");
        return asset as T ?? throw new InvalidCastException($"Asset '{id}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The template of a prefab; copy it with <see cref="EngineContext.Instantiate{T}(T, Transform?)"/>.</summary>
    public GameObject GetPrefab(string id)
        => _prefabs.TryGetValue(id, out var prefab) ? prefab : throw new KeyNotFoundException($"No prefab '{id}'");

    /// <summary>The scene for the engine's catalogue; its build creates the scene's objects in the scene being loaded.</summary>
    public SceneDefinition GetScene(string name)
        => _scenes.TryGetValue(name, out var scene) ? scene : throw new KeyNotFoundException($"No scene '{name}'");

    private void BuildScene(AuthoredScene scene)
    {
        _context.MakeCurrent();
        new LiveTreeBuilder(_context, _prefabs).BuildScene(scene);
    }
}
