namespace QEV.PrototypeTemplate.Services.Counters;

/// <summary>The purse operations both currency kinds share, built on their own setter.</summary>
internal static class CurrencyRules
{
    public static string Key(string currencyName) => "Currency_" + currencyName + "_value";

    public static bool TrySpend(ICurrency currency, int spend)
    {
        if (!currency.CanSpendCurrency(spend))
        {
            return false;
        }

        currency.SetCurrency(currency.Value - spend);
        return true;
    }
}
