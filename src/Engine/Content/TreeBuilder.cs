using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// Turns authored object trees into objects in two passes: first every object and component of the
/// trees, then the fields, so that references find objects created after their holder.
/// </summary>
internal abstract class TreeBuilder
{
    private readonly List<(Component Component, IReadOnlyList<AuthoredField> Fields, ReferenceScope Scope)> _pending = new();

    protected TreeBuilder(IReadOnlyDictionary<string, GameObject> prefabs) => Prefabs = prefabs;

    protected IReadOnlyDictionary<string, GameObject> Prefabs { get; }

    public abstract GameObject CreateObject(string name, Transform? parent);

    public abstract GameObject CreatePrefabInstance(string prefabId, Transform? parent, ContentLocation at);

    public void AddComponent(GameObject gameObject, AuthoredComponent authored, ReferenceScope scope)
    {
        var component = gameObject.AddComponent(authored.Type);
        component.Enabled = authored.Enabled;
        QueueFields(component, authored.Fields, scope);
    }

    /// <summary>Sets <paramref name="fields"/> on <paramref name="component"/> in the second pass, after what was queued before.</summary>
    public void QueueFields(Component component, IReadOnlyList<AuthoredField> fields, ReferenceScope scope)
        => _pending.Add((component, fields, scope));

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
        scope.Seal();
        AssignFields();
        return roots;
    }

    public void AssignFields()
    {
        foreach (var (component, fields, scope) in _pending)
        {
            var context = new ResolveContext(scope, Prefabs);
            foreach (var field in fields) field.Apply(component, context);
        }
        _pending.Clear();
    }
}
