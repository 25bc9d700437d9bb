namespace Nimbo.Engine.Content;

/// <summary>
/// Turns object authoredItems into objects in two passes: first every object and component of the
/// trees, then the fields, so that references find objects created after their holder.
/// </summary>
internal abstract class TreeBuilder
{
    private readonly List<(Component Component, AuthoredComponent Authored, ReferenceScope Scope)> _pending = new();

    protected TreeBuilder(IReadOnlyDictionary<string, GameObject> prefabs) => Prefabs = prefabs;

    protected IReadOnlyDictionary<string, GameObject> Prefabs { get; }

    public abstract GameObject CreateObject(string name, Transform? parent);

    public abstract GameObject CreatePrefabInstance(string prefabId, Transform? parent, ContentLocation at);

    public void AddComponent(GameObject gameObject, AuthoredComponent authored, ReferenceScope scope)
    {
        var component = gameObject.AddComponent(authored.Type);
        component.Enabled = authored.Enabled;
        _pending.Add((component, authored, scope));
    }

    public IReadOnlyList<GameObject> BuildScene(AuthoredScene scene)
    {
        var scope = ReferenceScope.ForScene();
        var roots = new List<GameObject>();
        foreach (var entry in scene.Objects)
        {
            var root = entry.Build(this, null, scope);
            scope.Add(root);
            roots.Add(root);
        }
        AssignFields();
        return roots;
    }

    public void AssignFields()
    {
        foreach (var (component, authored, scope) in _pending)
        {
            var context = new ResolveContext(scope, Prefabs);
            foreach (var field in authored.Fields) field.Apply(component, context);
        }
        _pending.Clear();
    }
}
