/*
 * Fills the layer registry from the settings: first the names, then the collision pairs that use
 * them. Either settings file may be absent, which leaves that part of the registry as it was.
 */
using System.Globalization;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// <c>settings/layers.json</c>: names of layers 1 to 31 by index, <c>{ "8": "Player" }</c>. Layer 0
/// is always "Default". Which of them collide is read next, from <see cref="LayerCollisionFile"/>.
/// </summary>
internal static class LayerFile
{
    public const string RelativePath = "settings/layers.json";

    public static void Apply(string root, ContentDocuments documents, LayerRegistry layers)
    {
        // Names come first, since the collision file looks its layers up by name.
        ApplyNames(root, documents, layers);
        LayerCollisionFile.Apply(root, documents, layers);
    }

    private static void ApplyNames(string root, ContentDocuments documents, LayerRegistry layers)
    {
        var file = ContentFile.At(root, RelativePath);
        if (!file.Exists) return;
        // Starts with layer 0's own name, so no other layer can take it.
        var used = new Dictionary<string, int> { [layers.LayerToName(0)] = 0 };
        foreach (var (key, value) in documents.Open(file).AsObject().Members)
        {
            // NumberStyles.None admits digits only: "8" passes, while "-1", "+8" and " 8" fail to
            // parse and "0" fails the range test.
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index is < 1 or >= LayerRegistry.Count)
                throw value.Error($"'{key}' is not a layer index; layers 1 to {LayerRegistry.Count - 1} can be named");
            var name = value.ReadString();
            if (name.Length == 0) throw value.Error("a layer name cannot be empty");
            // A failed TryAdd leaves the earlier entry in place, so used[name] gives the layer
            // that took the name first.
            if (!used.TryAdd(name, index)) throw value.Error($"layer name '{name}' is already used by layer {used[name]}");
            layers.Define(index, name);
        }
    }
}
