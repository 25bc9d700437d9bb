using Nimbo.Engine.Core;

namespace Nimbo.Engine.Scenes;

/// <summary>
/// The loaded scenes of one engine: the active scene and the scene of objects kept across loads.
/// Loading a scene by index takes effect at the end of the frame it was asked in.
/// </summary>
public sealed class SceneSet
{
    private readonly EngineContext _context;
    private readonly List<SceneDefinition> _catalogue = new();
    private int _pendingLoad = -1;

    internal SceneSet(EngineContext context)
    {
        _context = context;
        ActiveScene = new Scene("Untitled", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<SceneDefinition> Catalogue => _catalogue;

    /// <summary>Both loaded scenes, active first.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    public int Register(SceneDefinition definition)
    {
        _catalogue.Add(definition);
        return _catalogue.Count - 1;
    }

    public int IndexOf(string name) => _catalogue.FindIndex(d => d.Name == name);

    /// <summary>Asks for the scene at <paramref name="index"/>; it replaces the active scene at the end of the frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _catalogue.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene at index {index}; the catalogue has {_catalogue.Count}");
        _pendingLoad = index;
    }

    /// <summary>Loads a scene at once; hosts use it for the first scene before the first frame.</summary>
    public void LoadSceneNow(int index)
    {
        LoadScene(index);
        ApplyPendingLoad();
    }

    internal void MoveToPersistent(GameObject gameObject)
    {
        if (gameObject.IsTemplate) throw new InvalidOperationException($"{gameObject.Name} is a template");
        if (gameObject.Transform.Parent is not null) gameObject.Transform.SetParent(null);
        PersistentScene.AddRoot(gameObject);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad < 0) return;
        var index = _pendingLoad;
        _pendingLoad = -1;
        foreach (var root in ActiveScene.RootObjects.ToArray()) _context.DestroyNow(root);
        var definition = _catalogue[index];
        ActiveScene = new Scene(definition.Name, index);
        _context.BuildScene(definition, ActiveScene);
    }
}
