/*
 * Builds one object and, by recursion, its subtree: the object first, then its components, then
 * its children in listed order, with component fields left for a later pass.
 */
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>An object written out in full: name, layer, tag, active flag, placement, components and children.</summary>
internal sealed class AuthoredPlainObject : AuthoredObject
{
    public required string Name { get; init; }
    public required int Layer { get; init; }
    public required string Tag { get; init; }
    public required bool Active { get; init; }
    public required AuthoredPlacement Placement { get; init; }
    public required IReadOnlyList<AuthoredComponent> Components { get; init; }
    public required IReadOnlyList<AuthoredObject> Children { get; init; }

    public override GameObject Build(TreeBuilder builder, Transform? parent, ReferenceScope scope)
    {
        var gameObject = builder.CreateObject(Name, parent);
        gameObject.Layer = Layer;
        gameObject.Tag = Tag;
        // Set before the components are added, so they join an object that already carries its
        // authored flag.
        gameObject.SetActive(Active);
        Placement.Apply(gameObject.Transform);
        foreach (var component in Components) builder.AddComponent(gameObject, component, scope);
        // Depth first: a child, plain or prefab instance, finishes its whole subtree before the
        // next sibling starts, sharing this scope.
        foreach (var child in Children) child.Build(builder, gameObject.Transform, scope);
        return gameObject;
    }
}
