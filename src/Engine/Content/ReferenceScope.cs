namespace Nimbo.Engine.Content;

/// <summary>
/// The objects of one file's tree that <c>{ "ref": … }</c> paths name. In a prefab the path starts
/// below the root ("" is the root); in a scene its first name is one of the scene's root objects.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly List<GameObject> _tops = new();
    private readonly bool _singleRoot;

    private ReferenceScope(bool singleRoot) => _singleRoot = singleRoot;

    public static ReferenceScope ForPrefab() => new(singleRoot: true);

    public static ReferenceScope ForScene() => new(singleRoot: false);

    public void Add(GameObject top) => _tops.Add(top);

    public GameObject Find(string path, ContentLocation at)
    {
        GameObject? current = _singleRoot ? _tops[0] : null;
        if (path.Length == 0) return current ?? throw at.Error("a scene has no single root: start the path with a root object's name");
        foreach (var name in path.Split('/'))
        {
            if (name.Length == 0) throw at.Error($"reference '{path}' has an empty name");
            var candidates = current is null ? _tops : current.Transform.Children.Select(c => c.GameObject);
            var matches = candidates.Where(o => o.Name == name).Take(2).ToList();
            var owner = current is null ? "the scene" : $"'{current.Name}'";
            if (matches.Count == 0) throw at.Error($"no object at '{path}': {owner} has no {(current is null ? "root object" : "child")} '{name}'");
            if (matches.Count > 1) throw at.Error($"reference '{path}' is ambiguous: {owner} has several objects named '{name}'");
            current = matches[0];
        }
        return current!;
    }
}
