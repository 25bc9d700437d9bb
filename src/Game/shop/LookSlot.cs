namespace NimboLane.Shop;

/// <summary>What a look dresses: the ball or the figure; one look of each is chosen at a time.</summary>
public enum LookSlot
{
    Ball = 0,
    Figure = 1,
}
