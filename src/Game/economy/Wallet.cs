using QEV.PrototypeTemplate.Services.Counters;
using QEV.PrototypeTemplate.Services.Data;

namespace NimboLane.Economy;

/// <summary>
/// The player's coins: a purse on the player's data, checked when it is read, what the running race
/// has collected and what the last race paid. Gains stop at <see cref="MaxCoins"/>, so a purse above
/// it can only be a damaged or edited one.
/// </summary>
public sealed class Wallet
{
    public const string CurrencyName = "coins";
    public const string StoreKey = "Currency_" + CurrencyName + "_value";
    public const int MaxCoins = 999_999;

    private readonly RacePay _pay;

    public Wallet(IDataManager store, RacePay pay)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(pay);
        _pay = pay;
        StoredCount.Check(store, StoreKey, MaxCoins, "the purse of");
        Coins = new CurrencyImpl(CurrencyName);
        Coins.Init(store);
    }

    public ICurrency Coins { get; }

    /// <summary>Coins collected on the track since the race began.</summary>
    public int RaceCoins { get; private set; }

    /// <summary>What the last race's place paid, coins on the track not included; 0 until a race ends.</summary>
    public int LastPay { get; private set; }

    public void StartRace() => (RaceCoins, LastPay) = (0, 0);

    public void CoinCollected()
    {
        RaceCoins += _pay.CoinValue;
        Earn(_pay.CoinValue);
    }

    public void PayRace(int placing, bool won)
    {
        LastPay = _pay.ForPlace(placing, won);
        Earn(LastPay);
    }

    public bool CanAfford(int price) => price >= 0 && Coins.CanSpendCurrency(price);

    /// <summary>Spends <paramref name="price"/> when the purse holds it; false, changing nothing, when it does not.</summary>
    public bool TrySpend(int price) => CanAfford(price) && Coins.SpendCurrency(price);

    private void Earn(int gain) => Coins.SetCurrency((int)Math.Min((long)Coins.Value + gain, MaxCoins));
}
