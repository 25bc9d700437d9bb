using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// The objects of one file's tree that <c>{ "ref": … }</c> paths name. In a prefab the path starts
/// below the root ("" is the root); in a scene its first name is one of the scene's root objects.
/// Names are taken as the file leaves them, when the scope is sealed: a prefab's own references
/// keep working when an instance of it renames its objects or adds others.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly List<GameObject> _tops = new();
    private readonly Dictionary<GameObject, string> _names = new(ReferenceEqualityComparer.Instance);
    private readonly bool _singleRoot;
    private bool _sealed;

    private ReferenceScope(bool singleRoot) => _singleRoot = singleRoot;

    public static ReferenceScope ForPrefab() => new(singleRoot: true);

    public static ReferenceScope ForScene() => new(singleRoot: false);

    /// <summary>The objects below <paramref name="root"/> as they are now, named as a prefab's are ("" is the root).</summary>
    public static ReferenceScope Below(GameObject root)
    {
        var scope = ForPrefab();
        scope.Add(root);
        scope.Seal();
        return scope;
    }

    public void Add(GameObject top)
    {
        if (_sealed) throw new InvalidOperationException("The scope is sealed");
        _tops.Add(top);
    }

    /// <summary>Takes the names and the objects of the finished tree; paths are found among these from now on.</summary>
    public void Seal()
    {
        foreach (var top in _tops) Record(top);
        _sealed = true;
    }

    public GameObject Find(string path, ContentLocation at)
    {
        if (!_sealed) throw new InvalidOperationException("Paths are found once the scope's tree is finished");
        GameObject? current = _singleRoot ? _tops[0] : null;
        if (path.Length == 0) return current ?? throw at.Error("a scene has no single root: start the path with a root object's name");
        foreach (var name in path.Split('/'))
        {
            if (name.Length == 0) throw at.Error($"path '{path}' has an empty name");
            var candidates = current is null ? _tops : current.Transform.Children.Select(c => c.GameObject).Where(_names.ContainsKey);
            var matches = candidates.Where(o => _names[o] == name).Take(2).ToList();
            var owner = current is null ? "the scene" : $"'{_names[current]}'";
            if (matches.Count == 0) throw at.Error($"no object at '{path}': {owner} has no {(current is null ? "root object" : "child")} '{name}'");
            if (matches.Count > 1) throw at.Error($"path '{path}' is ambiguous: {owner} has several objects named '{name}'");
            current = matches[0];
        }
        return current!;
    }

    private void Record(GameObject gameObject)
    {
        _names[gameObject] = gameObject.Name;
        foreach (var child in gameObject.Transform.Children) Record(child.GameObject);
    }
}
