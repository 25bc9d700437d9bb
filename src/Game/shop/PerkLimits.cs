namespace NimboLane.Shop;

/// <summary>
/// The most each perk may give at its highest level, so the shop cannot tune the race out of the
/// balance: a maxed player still rolls slower than a glider cruises after the start, still sinks
/// under the glider, and a knock-out still pushes at most twice as hard.
/// </summary>
public static class PerkLimits
{
    public static float MaxValue(PerkKind kind) => kind switch
    {
        PerkKind.StartBoost => 8f,
        PerkKind.Glide => 0.25f,
        PerkKind.KnockOut => 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such perk"),
    };
}
