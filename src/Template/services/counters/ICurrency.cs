using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Counters;

/// <summary>A named purse without bounds; spending more than it holds is refused.</summary>
public interface ICurrency
{
    event CurrencyEvent? OnValueChanged;

    string CurrencyName { get; }

    int Value { get; }

    void Init(IDataManager? dataManager);

    void SetCurrency(int value);

    void GainCurrency(int gain);

    bool SpendCurrency(int spend);

    bool CanSpendCurrency(int spend);

    void Reset();
}
