/*
 * Builds its object through the given builder, then its components, then its children, depth
 * first. The same scope is passed down the whole subtree, so references in any component resolve
 * against one tree.
 */
namespace Nimbo.Engine.Content;

/// <summary>An object written out in full: name, layer, tag, active flag, placement, components and children.</summary>
internal sealed class PlainObjectSpec : ObjectSpec
{
    public required string Name { get; init; }
    public required int Layer { get; init; }
    public required string Tag { get; init; }
    public required bool Active { get; init; }
    public required PlacementSpec Placement { get; init; }
    public required IReadOnlyList<ComponentSpec> Components { get; init; }
    public required IReadOnlyList<ObjectSpec> Children { get; init; }

    public override GameObject Build(TreeBuilder builder, Transform? parent, ReferenceScope scope)
    {
        var gameObject = builder.CreateObject(Name, parent);
        gameObject.Layer = Layer;
        gameObject.Tag = Tag;
        gameObject.SetActive(Active);
        Placement.Apply(gameObject.Transform);
        // The builder receives the scope along with the component because field values may refer
        // to objects that do not exist yet.
        foreach (var component in Components) builder.AddComponent(gameObject, component, scope);
        // Needs this object's transform as parent, so it must follow CreateObject.
        foreach (var child in Children) child.Build(builder, gameObject.Transform, scope);
        return gameObject;
    }
}
