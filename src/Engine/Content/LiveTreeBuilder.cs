using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>Builds a scene's objects into the engine's active scene; prefab entries are copies of their templates.</summary>
internal sealed class LiveTreeBuilder : TreeBuilder
{
    private readonly EngineContext _context;

    public LiveTreeBuilder(EngineContext context, IReadOnlyDictionary<string, GameObject> prefabs) : base(prefabs)
    {
        _context = context;
    }

    public override GameObject CreateObject(string name, Transform? parent)
    {
        var gameObject = new GameObject(name);
        if (parent is not null) gameObject.Transform.SetParent(parent, worldPositionStays: false);
        return gameObject;
    }

    public override GameObject CreatePrefabInstance(string prefabId, Transform? parent, ContentLocation at)
        => _context.Instantiate(Prefabs[prefabId], parent);
}
