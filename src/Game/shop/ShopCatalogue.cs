/*
 * Holds the authored looks and perks that Shop reads, and stops at the first broken rule with an
 * exception naming the entry or slot. Looks are checked first, then the free look of each slot,
 * then perks. Shop and DefaultLook lean on these rules: look ids become keys in the player's data,
 * and perks are kept by kind.
 */
using System.Globalization;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace NimboLane.Shop;

/// <summary>Everything the shop sells: looks for the ball and the figure, and perks, each within its limit.</summary>
public sealed class ShopCatalogue : DataAsset
{
    [Serialized] private LookItem[] _looks = [];
    [Serialized] private PerkItem[] _perks = [];

    public IReadOnlyList<LookItem> Looks => _looks;

    public IReadOnlyList<PerkItem> Perks => _perks;

    /// <summary>The slot's first free look: the one a new player wears.</summary>
    public LookItem DefaultLook(LookSlot slot) => _looks.First(look => look.Slot == slot && look.Price == 0);

    protected override void CheckAuthoredValues()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < _looks.Length; i++)
        {
            var look = _looks[i];
            // Add returns false for an id already seen; two looks sharing one would share one
            // stored state. Ids differing only in case count as different.
            if (string.IsNullOrWhiteSpace(look.Id) || !ids.Add(look.Id)) throw Invalid($"_looks[{i}].Id is empty or given twice");
            if (look.Parts.Any(part => part.Material is null)) throw Invalid($"_looks[{i}].Parts names no material");
        }
        // Without a free look in each slot, First in DefaultLook would throw.
        foreach (var slot in Enum.GetValues<LookSlot>())
            if (!_looks.Any(look => look.Slot == slot && look.Price == 0)) throw Invalid($"_looks has no free look for the {slot}");
        for (var i = 0; i < _perks.Length; i++)
        {
            var perk = _perks[i];
            if (_perks.Take(i).Any(other => other.Kind == perk.Kind)) throw Invalid($"_perks[{i}].Kind {perk.Kind} is given twice");
            var limit = PerkLimits.MaxValue(perk.Kind);
            // With neither term negative, the highest level has the largest value, so checking it
            // covers the lower ones: a StartBoost of 2 plus 1 per level passes with 6 levels (8)
            // and fails with 7 (9).
            if (perk.BaseValue < 0f || perk.ValuePerLevel < 0f || perk.MaxValue > limit)
                throw Invalid(string.Format(CultureInfo.InvariantCulture, "_perks[{0}] reaches {1} at its highest level, outside 0..{2}", i, perk.MaxValue, limit));
            if (!FormatsAValue(perk.ValueFormat)) throw Invalid($"_perks[{i}].ValueFormat is not a format of one value, such as \"+{{0:0.0}}\"");
        }
    }

    /// <summary>
    /// Tries the format with a single argument: "{1}" fails, while text without a placeholder
    /// passes.
    /// </summary>
    private static bool FormatsAValue(string format)
    {
        try
        {
            string.Format(CultureInfo.InvariantCulture, format, 0f);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static InvalidDataException Invalid(string reason) => new(reason);
}
