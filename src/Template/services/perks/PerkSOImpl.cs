using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Perks;

/// <summary>A perk authored as a data asset; its key has no prefix, unlike <see cref="PerkImpl"/>'s.</summary>
public sealed class PerkSOImpl : DataAsset, IPerk
{
    // The content loader sets the authored fields, which the compiler cannot see.
#pragma warning disable CS0649
    [Serialized] private string _perkName = string.Empty;
    [Serialized] private float _baseValue;
    [Serialized] private float _valuePerLevel;
    [Serialized] private int _baseCost;
    [Serialized] private int _costPerLevel;
    // A negative maximum would cap every level below zero.
    [Serialized, ValueRange(0, int.MaxValue)] private int _maxLevel;
#pragma warning restore CS0649
    private int _level;
    private IDataManager? _dataManager;

    public event PerkLevelEvent? OnPerkLevelChanged;

    public string PerkName => _perkName;

    public float BaseValue => _baseValue;

    public float ValuePerLevel => _valuePerLevel;

    public int BaseCost => _baseCost;

    public int CostPerLevel => _costPerLevel;

    public int MaxLevel => _maxLevel;

    public int Level => _level;

    public float Value => PerkRules.Value(this);

    public int Cost => PerkRules.Cost(this);

    private string Key => _perkName.ToLowerInvariant() + "_level";

    public void Init(IDataManager? dataManager)
    {
        _dataManager = dataManager;
        SetLevel(StoredInt32.Read(dataManager, Key));
    }

    public void SetLevel(int level)
    {
        _level = PerkRules.Clamp(this, level);
        OnPerkLevelChanged?.Invoke(_level);
        _dataManager?.SetData(Key, _level);
    }

    public void LevelUp() => SetLevel(_level + 1);

    public void Reset() => SetLevel(0);

    public bool IsMaxLevel() => _level >= _maxLevel;
}
