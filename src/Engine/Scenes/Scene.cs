using Nimbo.Engine.Core;

namespace Nimbo.Engine.Scenes;

/// <summary>A loaded scene: its name, its index in the catalogue and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Index in the scene catalogue; −1 for the scene of objects kept across loads.</summary>
    public int Index { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject gameObject)
    {
        if (ReferenceEquals(gameObject.Scene, this) && _roots.Contains(gameObject)) return;
        gameObject.Scene?.RemoveRoot(gameObject);
        _roots.Add(gameObject);
        gameObject.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int IndexOfRoot(GameObject gameObject) => _roots.IndexOf(gameObject);
}
