namespace NimboLane.Shop;

/// <summary>
/// What a perk changes in the player's race: a push forward at the first press (units per second),
/// glider lift (a fraction of gravity, added to the glider's own), and the push a knock-out gives
/// (a fraction of the racer's own push, added to it).
/// </summary>
public enum PerkKind
{
    StartBoost = 0,
    Glide = 1,
    KnockOut = 2,
}
