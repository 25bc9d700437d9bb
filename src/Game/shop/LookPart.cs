using Nimbo.Engine.Rendering;

namespace NimboLane.Shop;

/// <summary>One part of the racer and the material a look draws it with.</summary>
[Serializable]
public record struct LookPart
{
    public RacerPart Part;
    public Material? Material;
}
