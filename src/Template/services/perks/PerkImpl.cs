/*
 * Keeps a perk's level in memory and mirrors it to an optional store. Init, LevelUp and Reset all
 * go through SetLevel, which clamps, raises the event and writes the entry, while PerkRules
 * derives value and cost from the current level.
 */
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Perks;

public sealed class PerkImpl : IPerk
{
    private IDataManager? _dataManager;

    public PerkImpl(string perkName, float baseValue, float valuePerLevel, int baseCost, int costPerLevel, int maxLevel)
    {
        Precondition.CheckNotNull(perkName);
        PerkName = perkName;
        BaseValue = baseValue;
        ValuePerLevel = valuePerLevel;
        BaseCost = baseCost;
        CostPerLevel = costPerLevel;
        MaxLevel = maxLevel;
    }

    public event PerkLevelEvent? OnPerkLevelChanged;

    public string PerkName { get; }

    public float BaseValue { get; }

    public float ValuePerLevel { get; }

    public int BaseCost { get; }

    public int CostPerLevel { get; }

    public int MaxLevel { get; }

    public int Level { get; private set; }

    public float Value => PerkRules.Value(this);

    public int Cost => PerkRules.Cost(this);

    /// <summary>
    /// "Speed" gives "Perks_speed_level", so names that differ only in case share one entry.
    /// </summary>
    private string Key => "Perks_" + PerkName.ToLowerInvariant() + "_level";

    /// <summary>Unlike the counters, goes through <see cref="SetLevel"/>: it raises and writes the level back.</summary>
    public void Init(IDataManager? dataManager)
    {
        _dataManager = dataManager;
        SetLevel(StoredInt32.Read(dataManager, Key));
    }

    /// <summary>
    /// A negative level throws in Clamp before anything changes. With a maximum of 5, a request for
    /// 6 stores 5 and still raises the event. Handlers run before the store is written, and saving
    /// the file is left to the store's owner.
    /// </summary>
    public void SetLevel(int level)
    {
        Level = PerkRules.Clamp(this, level);
        OnPerkLevelChanged?.Invoke(Level);
        _dataManager?.SetData(Key, Level);
    }

    public void LevelUp() => SetLevel(Level + 1);

    public void Reset() => SetLevel(0);

    public bool IsMaxLevel() => Level >= MaxLevel;
}
