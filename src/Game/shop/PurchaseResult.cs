namespace NimboLane.Shop;

/// <summary>What a press on a shop row did.</summary>
public enum PurchaseResult
{
    Bought = 0,
    Chosen = 1,
    Upgraded = 2,
    TooFewCoins = 3,
    AtMaximum = 4,
}
