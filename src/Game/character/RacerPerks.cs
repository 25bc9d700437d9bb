namespace NimboLane.Characters;

/// <summary>What the player's perks add to its race; all zero for every other racer.</summary>
public readonly record struct RacerPerks(float StartBoost, float GlideLift, float KnockOutBonus);
