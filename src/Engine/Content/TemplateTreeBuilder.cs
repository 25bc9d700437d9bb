using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// Builds trees of templates that never run: the prefabs themselves, and at load a trial build of
/// every scene so that its references are checked before the game starts. Prefab instances inside
/// a template are built afresh from what the prefab's file holds.
/// </summary>
internal sealed class TemplateTreeBuilder : TreeBuilder
{
    private readonly IReadOnlyDictionary<string, AuthoredObject> _authoredPrefabs;
    private readonly HashSet<string> _building = new();

    public TemplateTreeBuilder(IReadOnlyDictionary<string, AuthoredObject> authoredPrefabs, IReadOnlyDictionary<string, GameObject> prefabs)
        : base(prefabs)
    {
        _authoredPrefabs = authoredPrefabs;
    }

    public override GameObject CreateObject(string name, Transform? parent)
    {
        var gameObject = GameObject.CreateTemplate(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        return gameObject;
    }

    public override GameObject CreatePrefabInstance(string prefabId, Transform? parent, ContentLocation at)
    {
        if (_building.Contains(prefabId)) throw at.Error($"prefab '{prefabId}' would contain itself");
        return BuildPrefab(prefabId, parent);
    }

    public GameObject BuildPrefab(string prefabId, Transform? parent)
    {
        _building.Add(prefabId);
        var scope = ReferenceScope.ForPrefab();
        var root = _authoredPrefabs[prefabId].Build(this, parent, scope);
        scope.Add(root);
        scope.Seal();
        _building.Remove(prefabId);
        return root;
    }
}
