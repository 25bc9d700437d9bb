/*
 * Lets a purse live in an asset, with its value in a serialized field that SetCurrency changes and
 * passes to the data manager. Until Init supplies that manager, changes stay in memory.
 */
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Counters;

/// <summary>A purse authored as a data asset; everything naming the asset shares its value.</summary>
public sealed class CurrencySOImpl : DataAsset, ICurrency
{
    [Serialized] private string _currencyName = string.Empty;
    [Serialized] private int _value;
    private IDataManager? _dataManager;
    private string _key = string.Empty;

    public event CurrencyEvent? OnValueChanged;

    public string CurrencyName => _currencyName;

    public int Value => _value;

    public void Init(IDataManager? dataManager)
    {
        _dataManager = dataManager;
        _key = CurrencyRules.Key(_currencyName);
        // Replaces the value authored in the asset with the result of the read, which needs the
        // key built just above.
        _value = StoredInt32.Read(dataManager, _key);
    }

    public void SetCurrency(int value)
    {
        _value = value;
        OnValueChanged?.Invoke(value);
        _dataManager?.SetData(_key, value);
    }

    public void GainCurrency(int gain) => SetCurrency(_value + gain);

    /// <summary>
    /// With 5 in the purse, spending 7 returns false and raises nothing; spending 5 leaves 0.
    /// </summary>
    public bool SpendCurrency(int spend) => CurrencyRules.TrySpend(this, spend);

    public bool CanSpendCurrency(int spend) => _value >= spend;

    public void Reset() => SetCurrency(0);
}
