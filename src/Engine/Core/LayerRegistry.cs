using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Core;

/// <summary>
/// The 32 named layers of one engine and which of them collide. Layer 0 is "Default"; content
/// names the others (<c>settings/layers.json</c>) and sets the matrix (<c>settings/physics.json</c>).
/// </summary>
public sealed class LayerRegistry
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];

    public LayerRegistry()
    {
        Array.Fill(_names, string.Empty);
        _names[0] = "Default";
    }

    /// <summary>Counts every change of an object's layer, so the physics step can tell when none happened.</summary>
    public int ObjectLayersVersion { get; private set; }

    internal void NoteObjectLayerChanged() => ObjectLayersVersion++;

    /// <summary>Which layers collide with which; all pairs until content or code says otherwise.</summary>
    public LayerCollisionMatrix Collisions { get; } = new();

    public void Define(int index, string name)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Layer must be between 0 and 31");
        _names[index] = name ?? string.Empty;
    }

    /// <summary>The index of a named layer, or −1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }

    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] : string.Empty;

    /// <summary>A bit mask with the bits of the named layers set; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
