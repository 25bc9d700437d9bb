/*
 * Holds a whole-number purse in memory and writes it through to the data manager that Init was
 * given, if any. Init loads the stored value without raising OnValueChanged, while gains,
 * successful spends and resets go through SetCurrency, which raises it.
 */
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Counters;

public sealed class CurrencyImpl : ICurrency
{
    private readonly string _key;
    private IDataManager? _dataManager;

    public CurrencyImpl(string currencyName)
    {
        Precondition.CheckNotNull(currencyName);
        CurrencyName = currencyName;
        // Made once: every coin of a race sets the purse.
        _key = CurrencyRules.Key(currencyName);
    }

    public event CurrencyEvent? OnValueChanged;

    public string CurrencyName { get; }

    public int Value { get; private set; }

    public void Init(IDataManager? dataManager)
    {
        _dataManager = dataManager;
        Value = StoredInt32.Read(dataManager, _key);
    }

    public void SetCurrency(int value)
    {
        Value = value;
        // Listeners already see the new Value, but run before it is stored: one that throws
        // prevents the write.
        OnValueChanged?.Invoke(value);
        _dataManager?.SetData(_key, value);
    }

    public void GainCurrency(int gain) => SetCurrency(Value + gain);

    public bool SpendCurrency(int spend) => CurrencyRules.TrySpend(this, spend);

    public bool CanSpendCurrency(int spend) => Value >= spend;

    public void Reset() => SetCurrency(0);
}
