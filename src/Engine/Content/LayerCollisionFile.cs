using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// <c>settings/physics.json</c>: which layers pass through each other. Every pair collides unless
/// listed: <c>{ "ignoreCollisions": { "NoCol": ["Player", "Enemy"] } }</c> makes "NoCol" pass
/// through "Player" and "Enemy" (both ways). Layers are named in <c>settings/layers.json</c>.
/// </summary>
internal static class LayerCollisionFile
{
    public const string RelativePath = "settings/physics.json";

    public static void Apply(string root, ContentDocuments documents, LayerRegistry layers)
    {
        var file = ContentFile.At(root, RelativePath);
        if (!file.Exists) return;
        var settings = documents.Open(file).AsObject("ignoreCollisions");
        if (settings.Optional("ignoreCollisions") is not { } ignored) return;
        foreach (var (name, others) in ignored.AsObject().Members)
        {
            var layer = LayerOf(layers, name, others);
            var listed = new HashSet<int>();
            foreach (var other in others.Items())
            {
                var otherLayer = LayerOf(layers, other.ReadString(), other);
                if (!listed.Add(otherLayer)) throw other.Error($"layer '{other.ReadString()}' is listed twice");
                layers.Collisions.SetCollides(layer, otherLayer, collide: false);
            }
        }
    }

    private static int LayerOf(LayerRegistry layers, string name, ContentNode node)
    {
        var layer = layers.NameToLayer(name);
        return layer >= 0 ? layer : throw node.Error($"unknown layer '{name}'");
    }
}
