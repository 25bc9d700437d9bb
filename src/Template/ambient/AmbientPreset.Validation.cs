/*
 * Stops at the first broken rule with an InvalidDataException that names the position, going
 * through materials, then ambients, then scene links. The order matters: later checks read the
 * materials and index the snapshots that earlier ones have proven present.
 */
namespace QEV.PrototypeTemplate;

// An authored preset must already be what the editing operations keep: otherwise an ambient
// would silently leave materials alone, or a scene would never find its ambient.
public sealed partial class AmbientPreset
{
    protected override void CheckAuthoredValues()
    {
        for (var i = 0; i < Materials.Count; i++)
            if (Materials[i] is null) throw new InvalidDataException($"Materials[{i}]: no material");
        var tags = new HashSet<string>(StringComparer.Ordinal);
        for (var a = 0; a < AmbientMaterials.Count; a++)
        {
            var ambient = AmbientMaterials[a];
            var where = $"AmbientMaterials[{a}] ({ambient})";
            // Ambients without a tag are exempt, so several may be untagged.
            if (ambient.Tag is { } tag && !tags.Add(tag)) throw new InvalidDataException($"{where}: the tag '{tag}' is given twice");
            // Equal counts make the indexing below valid, as the ambient's indexer does no range
            // handling of its own.
            if (ambient.MaterialCount != Materials.Count)
                throw new InvalidDataException($"{where}: {ambient.MaterialCount} material snapshots for {Materials.Count} materials");
            for (var i = 0; i < Materials.Count; i++)
                if (ambient[i] is not { } snapshot || !snapshot.IsOf(Materials[i]))
                    throw new InvalidDataException($"{where}._materials[{i}]: the snapshot of {ambient[i]?.ToString() ?? "nothing"} does not fit Materials[{i}], {Materials[i].Name} ({Materials[i].Shader.Name})");
        }
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < ScenesAmbient.Count; i++)
        {
            var link = ScenesAmbient[i];
            if (string.IsNullOrEmpty(link.SceneName)) throw new InvalidDataException($"ScenesAmbient[{i}]: no scene name");
            if (!scenes.Add(link.SceneName)) throw new InvalidDataException($"ScenesAmbient[{i}]: the scene '{link.SceneName}' is linked twice");
            // With 3 ambients, links to 0, 1 and 2 pass while -1 and 3 fail. Different scenes may
            // share an ambient.
            if (GetAmbient(link.AmbientIndex) is null)
                throw new InvalidDataException($"ScenesAmbient[{i}]: '{link.SceneName}' is linked to ambient {link.AmbientIndex}, and there are {AmbientCount}");
        }
    }
}
