using System.Numerics;
using Nimbo.Engine.Core;
using NimboLane.Characters;
using NimboLane.Economy;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Shop;

/// <summary>
/// The reward loop around the races: the wallet and the shop on the player's data, the purse shown
/// from the menu on, the shop's way in before the first press, coins and pay as the race goes, and
/// the player's racer dressed in what it chose.
/// </summary>
public sealed class ShopManager : Component
{
    [Serialized] private RacePay _racePay = null!;
    [Serialized] private ShopCatalogue _catalogue = null!;
    [Serialized] private CurrencyWindow _currencyWindow = null!;
    [Serialized] private ShopButtonWindow _shopButtonWindow = null!;
    [Serialized] private ShopWindow _shopWindow = null!;
    [Serialized] private CoinFlyUI _coinFly = null!;
    [Serialized] private PlayerLook _playerLook = null!;

    public Wallet Wallet { get; private set; } = null!;

    public Shop Shop { get; private set; } = null!;

    public ShopWindow ShopWindow => _shopWindow;

    public ShopButtonWindow ShopButtonWindow => _shopButtonWindow;

    /// <summary>What the player's perks give the race about to start.</summary>
    public RacerPerks RacerPerks => Shop.RacerPerks;

    public void Init()
    {
        var store = GameGraph.ProtoDataManager;
        Wallet = new Wallet(store, _racePay);
        var maxed = Engine.Services.TryGet<ShopOptions>(out var options) && options.MaxedPerks;
        Shop = new Shop(store, _catalogue, Wallet, TemplateGraph.GameCoordinator, maxed);
        _currencyWindow.Init(Wallet.Coins);
        _shopWindow.Init(Shop);
        _shopButtonWindow.Init(_shopWindow.Open);
        foreach (var counter in Engine.FindObjectsOfType<PayCounterUI>(includeInactive: true)) counter.Init(Wallet);
        Shop.OnChanged += Dress;
    }

    /// <summary>The menu before a race: the purse, the way into the shop, the racer in its chosen looks.</summary>
    public void OpenMenu()
    {
        _shopWindow.Close();
        _currencyWindow.Open();
        _shopButtonWindow.Open();
        Dress();
    }

    public void GameStarted()
    {
        Wallet.StartRace();
        _shopWindow.Close();
        _shopButtonWindow.Close();
    }

    public void RaceEnded(int placing, bool won) => Wallet.PayRace(placing, won);

    public void CoinCollected(Vector3 position)
    {
        Wallet.CoinCollected();
        _coinFly.Launch(position);
    }

    private void Dress() => _playerLook.Wear(Shop.ChosenLook(LookSlot.Ball), Shop.ChosenLook(LookSlot.Figure));
}
