using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;

namespace NimboLane.Shop;

/// <summary>A perk in the shop: what it changes, its name and how its value and cost grow with its level.</summary>
[Serializable]
public sealed class PerkItem
{
    public PerkKind Kind;
    public string Name = string.Empty;

    /// <summary>How the row writes the value: "{0:0.0} u/s", "+{0:P0}".</summary>
    public string ValueFormat = "{0}";

    /// <summary>The colour of the shop row's sample.</summary>
    public Color Swatch = Color.White;

    public float BaseValue;
    public float ValuePerLevel;

    [ValueRange(1, 100000)]
    public int BaseCost = 1;

    [ValueRange(0, 100000)]
    public int CostPerLevel;

    [ValueRange(1, 20)]
    public int MaxLevel = 1;

    /// <summary>The value at the highest level.</summary>
    public float MaxValue => BaseValue + (ValuePerLevel * MaxLevel);
}
