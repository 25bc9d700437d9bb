namespace Nimbo.Engine.Content;

/// <summary>A copy of a prefab with, optionally, its own name, placement and active flag.</summary>
internal sealed class AuthoredPrefabInstance : AuthoredObject
{
    public required string PrefabId { get; init; }
    public required ContentLocation Location { get; init; }
    public required string? Name { get; init; }
    public required bool? Active { get; init; }
    public required AuthoredPlacement Placement { get; init; }

    public override GameObject Build(TreeBuilder builder, Transform? parent, ReferenceScope scope)
    {
        var gameObject = builder.CreatePrefabInstance(PrefabId, parent, Location);
        if (Name is not null) gameObject.Name = Name;
        if (Active is { } active) gameObject.SetActive(active);
        Placement.Apply(gameObject.Transform);
        return gameObject;
    }
}
