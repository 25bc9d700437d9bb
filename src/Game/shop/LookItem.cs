using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;

namespace NimboLane.Shop;

/// <summary>A look in the shop: its id in the player's data, its name and price, and the parts it recolours. A free look is owned from the start.</summary>
[Serializable]
public sealed class LookItem
{
    public string Id = string.Empty;
    public string Name = string.Empty;
    public LookSlot Slot;

    [ValueRange(0, 100000)]
    public int Price;

    /// <summary>The colour of the shop row's sample.</summary>
    public Color Swatch = Color.White;

    /// <summary>The parts drawn otherwise than the racer's own materials; none for the racer as authored.</summary>
    public LookPart[] Parts = [];
}
