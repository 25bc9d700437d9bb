namespace NimboLane.Shop;

/// <summary>How a boot wants the shop: with every perk at its highest level (the balance's maxed bot), kept in the engine's service store.</summary>
public sealed record ShopOptions(bool MaxedPerks);
