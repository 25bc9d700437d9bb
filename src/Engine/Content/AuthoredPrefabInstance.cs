using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// A copy of a prefab with, optionally, its own name, placement, layer, tag and active flag, and
/// overrides of objects inside it. References in what the overrides set or add resolve in the file
/// that holds the instance, after every override is applied.
/// </summary>
internal sealed class AuthoredPrefabInstance : AuthoredObject
{
    public required string PrefabId { get; init; }
    public required ContentLocation Location { get; init; }
    public required AuthoredObjectEdit Edit { get; init; }
    public required AuthoredPlacement Placement { get; init; }
    public required IReadOnlyList<AuthoredOverride> Overrides { get; init; }

    public override GameObject Build(TreeBuilder builder, Transform? parent, ReferenceScope scope)
    {
        var gameObject = builder.CreatePrefabInstance(PrefabId, parent, Location);
        // Every path names an object as the prefab has it, even one an earlier override renames.
        var inside = Overrides.Count > 0 ? ReferenceScope.Below(gameObject) : null;
        var targets = Overrides.Select(o => o.Locate(inside!)).ToList();
        Edit.Apply(gameObject);
        Placement.Apply(gameObject.Transform);
        for (var i = 0; i < Overrides.Count; i++) Overrides[i].Apply(targets[i], builder, scope);
        return gameObject;
    }
}
