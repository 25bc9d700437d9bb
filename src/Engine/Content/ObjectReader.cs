/*
 * Turns JSON object entries into authored descriptions, without making any game object. Read is
 * the entry point and picks one of two forms, a full object or a prefab instance; it calls itself
 * for children and for children added by overrides, so the forms can nest in each other. Component
 * fields are read against the component's resolved type, with the ValueReader doing the
 * conversion. The reader holds no state between entries, so one instance serves all prefabs and
 * scenes.
 */
using System.Numerics;
using System.Text.Json;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>Reads the object entries of a prefab or scene file: full object trees and prefab instances with their overrides.</summary>
internal sealed class ObjectReader
{
    private static readonly string[] ObjectKeys = { "name", "layer", "active", "tag", "position", "rotation", "scale", "components", "children" };
    /// <summary>
    /// An instance takes no "components" or "children" of its own; additions go through an
    /// override's "addComponents" and "addChildren".
    /// </summary>
    private static readonly string[] InstanceKeys = { "prefab", "name", "layer", "active", "tag", "position", "rotation", "scale", "overrides" };
    /// <summary>
    /// There is no position, rotation or scale here: placement is read for the instance as a whole,
    /// not for objects inside it.
    /// </summary>
    private static readonly string[] OverrideKeys = { "path", "name", "layer", "active", "tag", "component", "index", "fields", "addComponents", "addChildren" };
    private static readonly string[] ComponentKeys = { "type", "enabled", "fields" };

    private readonly ComponentRegistry _registry;
    /// <summary>
    /// Ids only, not loaded prefabs, so an instance can be checked before the prefab it names has
    /// been read.
    /// </summary>
    private readonly IReadOnlySet<string> _prefabIds;
    private readonly ValueReader _values;

    public ObjectReader(ComponentRegistry registry, IReadOnlySet<string> prefabIds, ValueReader values)
    {
        _registry = registry;
        _prefabIds = prefabIds;
        _values = values;
    }

    public AuthoredObject Read(ContentNode node)
    {
        // The kind is tested first so that a node that is no object, such as a number, goes on to
        // ReadObject instead of being searched for a "prefab" key.
        var isInstance = node.Kind == JsonValueKind.Object && node.AsObject().Optional("prefab") is not null;
        return isInstance ? ReadInstance(node.AsObject(InstanceKeys)) : ReadObject(node.AsObject(ObjectKeys));
    }

    /// <summary>
    /// Absent keys get fixed defaults here, unlike in ReadEdit: no "layer" means layer 0, no
    /// "active" means true. Only "name" is required.
    /// </summary>
    private AuthoredPlainObject ReadObject(ContentObject entry) => new()
    {
        Name = entry.Required("name").ReadString(),
        Layer = entry.Optional("layer") is { } layer ? _values.ReadLayer(layer) : 0,
        Tag = entry.Optional("tag")?.ReadString() ?? "Untagged",
        Active = entry.Optional("active")?.ReadBool() ?? true,
        Placement = ReadPlacement(entry),
        Components = ReadList(entry.Optional("components"), ReadComponent),
        Children = ReadList(entry.Optional("children"), Read),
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
            Edit = ReadEdit(entry),
            Placement = ReadPlacement(entry),
            Overrides = ReadList(entry.Optional("overrides"), ReadOverride),
        };
    }

    /// <summary>
    /// Reads one change to an object inside the instance, which "path" names. The path is only
    /// stored here with its location, not looked up.
    /// </summary>
    private AuthoredOverride ReadOverride(ContentNode node)
    {
        var entry = node.AsObject(OverrideKeys);
        var path = entry.Required("path");
        var authored = new AuthoredOverride
        {
            Path = path.ReadString(),
            At = path.Location,
            Edit = ReadEdit(entry),
            Fields = ReadFieldOverride(entry),
            AddComponents = ReadList(entry.Optional("addComponents"), ReadComponent),
            AddChildren = ReadList(entry.Optional("addChildren"), Read),
        };
        // Looks at what was read, not at which keys are present: an override with only a path and
        // an empty "addChildren" list is refused as well.
        if (authored.Edit.IsEmpty && authored.Fields is null && authored.AddComponents.Count == 0 && authored.AddChildren.Count == 0)
            throw node.Error("the override changes nothing: give name, layer, tag, active, component with fields, addComponents or addChildren");
        return authored;
    }

    private AuthoredFieldOverride? ReadFieldOverride(ContentObject entry)
    {
        if (entry.Optional("component") is not { } componentNode)
        {
            // Without a component these keys would have no target, so they raise an error instead
            // of being dropped.
            foreach (var key in new[] { "index", "fields" })
                if (entry.Optional(key) is { } orphan) throw orphan.Error($"'{key}' needs a 'component' naming the component it applies to");
            return null;
        }
        var type = ResolveComponentType(componentNode);
        var index = ComponentIndex.Read(entry.Optional("index"), componentNode.Location);
        // Here "fields" is required, while a component entry may omit it: naming a component
        // without giving fields would override nothing.
        return new AuthoredFieldOverride(type, index, componentNode.Location, _values.ReadFields(type, entry.Required("fields")));
    }

    /// <summary>
    /// Keeps an absent key as null, so that "not written" stays distinct from a written value equal
    /// to the default, such as "active": true. ReadOverride relies on this to spot an empty edit.
    /// </summary>
    private AuthoredObjectEdit ReadEdit(ContentObject entry) => new(
        entry.Optional("name")?.ReadString(),
        entry.Optional("layer") is { } layer ? _values.ReadLayer(layer) : null,
        entry.Optional("tag")?.ReadString(),
        entry.Optional("active")?.ReadBool());

    private AuthoredComponent ReadComponent(ContentNode node)
    {
        var entry = node.AsObject(ComponentKeys);
        var type = ResolveComponentType(entry.Required("type"));
        return new AuthoredComponent(type, entry.Optional("enabled")?.ReadBool() ?? true, _values.ReadFields(type, entry.Optional("fields")));
    }

    /// <summary>
    /// Shared by component entries and field overrides, so neither can name Transform or a data
    /// asset type.
    /// </summary>
    private Type ResolveComponentType(ContentNode node)
    {
        var name = node.ReadString();
        var type = _registry.Resolve(node) ?? throw node.Error($"unknown component type '{name}'");
        if (type == typeof(Transform)) throw node.Error("every object has a Transform; it is not listed among the components");
        return typeof(Component).IsAssignableFrom(type) ? type : throw node.Error($"'{name}' is a data asset type, not a component type");
    }

    /// <summary>
    /// A missing node gives an empty list, never null, so callers can use Count directly. ToList
    /// reads the items at once, so a bad item fails here and not when the list is first walked.
    /// </summary>
    private static IReadOnlyList<T> ReadList<T>(ContentNode? node, Func<ContentNode, T> read)
        => node?.Items().Select(read).ToList() ?? (IReadOnlyList<T>)Array.Empty<T>();

    /// <summary>
    /// A vector that is not written stays null rather than becoming zero, which for scale would be
    /// a very different value.
    /// </summary>
    private static AuthoredPlacement ReadPlacement(ContentObject entry) => new(
        ReadOptionalVector(entry.Optional("position")),
        ReadOptionalVector(entry.Optional("rotation")),
        ReadOptionalVector(entry.Optional("scale")));

    private static Vector3? ReadOptionalVector(ContentNode? node) => node is { } n ? ValueReader.ReadVector3(n) : null;
}
