namespace NimboLane.Shop;

/// <summary>The parts of the player's racer a look may give a material of its own.</summary>
public enum RacerPart
{
    Ball = 0,
    Shirt = 1,
    Wing = 2,
    WingStripe = 3,
}
