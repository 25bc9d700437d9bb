/*
 * Handles the field types that Read finds to be a FileAsset or a reference. Files and data assets
 * are looked up at once, and an asset becomes a constant. For prefab and object references the
 * name, component index and location are kept, so that the target can be found when fields are
 * applied. Refusals are errors at the node that caused them.
 */
using System.Text.Json;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>Values that name something else: an object of the tree, a data asset, a prefab or a file.</summary>
internal sealed partial class ValueReader
{
    private static readonly string[] ReferenceKeys = { "ref", "asset", "prefab", "index" };

    private FileAsset ReadFile(Type type, ContentNode node)
    {
        // The field's declared type itself goes to the loader, so an abstract base is refused
        // whatever the node holds; GetConstructor with no parameter types finds public
        // constructors only.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw node.Error($"a {type.Name} field cannot be read from a file: name a concrete type with a public parameterless constructor");
        if (node.Kind != JsonValueKind.Object) throw node.Error("expected a file: { \"file\": \"folder/name.ext\" }");
        var path = node.AsObject("file").Required("file").ReadString();
        return _files.Load(type, path, node);
    }

    private AuthoredValue ReadReference(Type type, ContentNode node)
    {
        if (node.Kind != JsonValueKind.Object) throw node.Error("expected a reference: { \"ref\": … }, { \"asset\": … } or { \"prefab\": … }");
        var entry = node.AsObject(ReferenceKeys);
        // An index only qualifies a target, so it is not counted: "ref" with "index" gives one
        // target, while "index" alone gives none and is refused.
        var targets = entry.Members.Where(m => m.Key != "index").ToList();
        if (targets.Count != 1) throw node.Error("a reference has exactly one of 'ref', 'asset' or 'prefab'");
        var (kind, value) = targets[0];
        var indexNode = entry.Optional("index");
        var name = value.ReadString();
        switch (kind)
        {
            case "asset":
                if (indexNode is { } unused) throw unused.Error("an index picks one of an object's components; an asset has none");
                if (!_assets.TryGetValue(name, out var asset)) throw value.Error($"asset '{name}' not found");
                // The asset's runtime type is tested, so a field typed as a base class or
                // interface takes it too.
                if (!type.IsInstanceOfType(asset)) throw value.Error($"asset '{name}' is a {asset.GetType().Name}, which does not fit a {type.Name} field");
                return new ConstantValue(asset);
            case "prefab":
                if (!_prefabIds.Contains(name)) throw value.Error($"prefab '{name}' not found");
                RequireObjectField(type, value);
                return new PrefabReferenceValue(name, type, ReadIndex(type, indexNode, value), value.Location);
            // Of ReferenceKeys only "ref" gets here; a new target key needs its own case, or it
            // would be read as an object reference.
            default:
                if (!_objectReferences) throw value.Error("object references only work inside prefabs and scenes");
                RequireObjectField(type, value);
                return new ObjectReferenceValue(name, type, ReadIndex(type, indexNode, value), value.Location);
        }
    }

    private static ComponentIndex ReadIndex(Type type, ContentNode? indexNode, ContentNode target)
    {
        if (indexNode is { } index && ReferenceTarget.TakesObject(type))
            throw index.Error($"a {type.Name} field takes the object itself; an index picks one of its components");
        return ComponentIndex.Read(indexNode, target.Location);
    }

    private static void RequireObjectField(Type type, ContentNode node)
    {
        if (!ReferenceTarget.Accepts(type)) throw node.Error($"a {type.Name} field cannot hold an object; it needs a GameObject, Transform or component field");
    }

    private static bool IsFileAsset(Type type) => typeof(FileAsset).IsAssignableFrom(type);

    /// <summary>
    /// Interface and object fields count because an asset or component may fit them. That includes
    /// IReadOnlyList&lt;int&gt;, since ElementTypeOf knows only arrays and List&lt;&gt;.
    /// </summary>
    private static bool IsReference(Type type)
        => typeof(EngineObject).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type) || type.IsInterface || type == typeof(object);
}
