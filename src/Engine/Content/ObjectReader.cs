using System.Numerics;
using System.Text.Json;

namespace Nimbo.Engine.Content;

/// <summary>Reads the object entries of a prefab or scene file: full object trees and prefab instances.</summary>
internal sealed class ObjectReader
{
    private static readonly string[] ObjectKeys = { "name", "layer", "active", "tag", "position", "rotation", "scale", "components", "children" };
    private static readonly string[] InstanceKeys = { "prefab", "name", "active", "position", "rotation", "scale" };
    private static readonly string[] ComponentKeys = { "type", "enabled", "fields" };

    private readonly ComponentRegistry _registry;
    private readonly LayerRegistry _layers;
    private readonly IReadOnlySet<string> _prefabIds;
    private readonly ValueReader _values;

    public ObjectReader(ComponentRegistry registry, LayerRegistry layers, IReadOnlySet<string> prefabIds, ValueReader values)
    {
        _registry = registry;
        _layers = layers;
        _prefabIds = prefabIds;
        _values = values;
    }

    public AuthoredObject Read(ContentNode node)
    {
        var isInstance = node.Kind == JsonValueKind.Object && node.AsObject().Optional("prefab") is not null;
        return isInstance ? ReadInstance(node.AsObject(InstanceKeys)) : ReadObject(node.AsObject(ObjectKeys));
    }

    private AuthoredPlainObject ReadObject(ContentObject entry) => new()
    {
        Name = entry.Required("name").ReadString(),
        Layer = ReadLayer(entry.Optional("layer")),
        Tag = entry.Optional("tag")?.ReadString() ?? "Untagged",
        Active = entry.Optional("active")?.ReadBool() ?? true,
        Placement = ReadPlacement(entry),
        Components = entry.Optional("components")?.Items().Select(ReadComponent).ToList() ?? new List<AuthoredComponent>(),
        Children = entry.Optional("children")?.Items().Select(Read).ToList() ?? new List<AuthoredObject>(),
    };

    private AuthoredPrefabInstance ReadInstance(ContentObject entry)
    {
        var prefab = entry.Required("prefab");
        var id = prefab.ReadString();
        if (!_prefabIds.Contains(id)) throw prefab.Error($"prefab '{id}' not found");
        return new AuthoredPrefabInstance
        {
            PrefabId = id,
            Location = prefab.Location,
            Name = entry.Optional("name")?.ReadString(),
            Active = entry.Optional("active")?.ReadBool(),
            Placement = ReadPlacement(entry),
        };
    }

    private AuthoredComponent ReadComponent(ContentNode node)
    {
        var entry = node.AsObject(ComponentKeys);
        var type = ResolveComponentType(entry.Required("type"));
        return new AuthoredComponent(type, entry.Optional("enabled")?.ReadBool() ?? true, _values.ReadFields(type, entry.Optional("fields")));
    }

    private Type ResolveComponentType(ContentNode node)
    {
        var name = node.ReadString();
        var type = _registry.Resolve(node) ?? throw node.Error($"unknown component type '{name}'");
        if (type == typeof(Transform)) throw node.Error("every object has a Transform; it is not listed among the components");
        return typeof(Component).IsAssignableFrom(type) ? type : throw node.Error($"'{name}' is a data asset type, not a component type");
    }

    private int ReadLayer(ContentNode? node)
    {
        if (node is not { } layer) return 0;
        var name = layer.ReadString();
        var index = _layers.NameToLayer(name);
        return index >= 0 ? index : throw layer.Error($"unknown layer '{name}'");
    }

    private static AuthoredPlacement ReadPlacement(ContentObject entry) => new(
        ReadOptionalVector(entry.Optional("position")),
        ReadOptionalVector(entry.Optional("rotation")),
        ReadOptionalVector(entry.Optional("scale")));

    private static Vector3? ReadOptionalVector(ContentNode? node) => node is { } n ? ValueReader.ReadVector3(n) : null;
}
