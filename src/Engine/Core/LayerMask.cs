namespace Nimbo.Engine.Core;

/// <summary>A set of layers as a bit mask (bit n is layer n), as ray casts and collision filters take them.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < LayerRegistry.Count && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers of the engine running on this thread; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] names) => new(EngineContext.Current.Layers.GetMask(names));

    public static int NameToLayer(string name) => EngineContext.Current.Layers.NameToLayer(name);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
