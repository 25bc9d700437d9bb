using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// One object of a prefab instance changed by the instance: renamed, moved to another layer,
/// retagged, switched on or off, some fields of one component set, components and children added.
/// </summary>
internal sealed class AuthoredOverride
{
    public required string Path { get; init; }
    public required ContentLocation At { get; init; }
    public required AuthoredObjectEdit Edit { get; init; }
    public required AuthoredFieldOverride? Fields { get; init; }
    public required IReadOnlyList<AuthoredComponent> AddComponents { get; init; }
    public required IReadOnlyList<AuthoredObject> AddChildren { get; init; }

    /// <summary>Finds what the override changes among the instance's objects, named as the prefab has them.</summary>
    public (GameObject GameObject, Component? Component) Locate(ReferenceScope instance)
    {
        var gameObject = instance.Find(Path, At);
        var described = Path.Length == 0 ? "the instance's root" : $"the object at '{Path}'";
        var component = Fields is { } fields ? ReferenceTarget.Component(gameObject, fields.Component, fields.Index, described, fields.At) : null;
        return (gameObject, component);
    }

    public void Apply((GameObject GameObject, Component? Component) target, TreeBuilder builder, ReferenceScope scope)
    {
        var gameObject = target.GameObject;
        Edit.Apply(gameObject);
        if (target.Component is { } component) builder.QueueFields(component, Fields!.Fields, scope);
        foreach (var added in AddComponents) builder.AddComponent(gameObject, added, scope);
        foreach (var child in AddChildren) child.Build(builder, gameObject.Transform, scope);
    }
}
