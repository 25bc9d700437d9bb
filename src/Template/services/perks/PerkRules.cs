namespace QEV.PrototypeTemplate.Services.Perks;

/// <summary>The arithmetic both perk kinds share.</summary>
internal static class PerkRules
{
    public static float Value(IPerk perk) => perk.BaseValue + (perk.ValuePerLevel * perk.Level);

    public static int Cost(IPerk perk) => perk.BaseCost + (perk.CostPerLevel * perk.Level);

    /// <summary>The level a request ends at: capped at the maximum; a negative one is refused.</summary>
    public static int Clamp(IPerk perk, int level)
    {
        if (level < 0)
        {
            throw new ArgumentOutOfRangeException(null, "Cannot set a negative level for the perk " + perk.PerkName);
        }

        return System.Math.Min(level, perk.MaxLevel);
    }
}
