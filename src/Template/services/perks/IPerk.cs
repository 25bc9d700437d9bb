using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Perks;

/// <summary>An upgradable stat: a level from 0 to a maximum, with a value and a cost that grow linearly with it.</summary>
public interface IPerk
{
    event PerkLevelEvent? OnPerkLevelChanged;

    string PerkName { get; }

    float BaseValue { get; }

    float ValuePerLevel { get; }

    int BaseCost { get; }

    int CostPerLevel { get; }

    int MaxLevel { get; }

    int Level { get; }

    float Value { get; }

    int Cost { get; }

    void Init(IDataManager? dataManager);

    void SetLevel(int level);

    void LevelUp();

    void Reset();

    bool IsMaxLevel();
}
