using NimboLane.Characters;
using NimboLane.Economy;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Services.Data;
using QEV.PrototypeTemplate.Services.Perks;

namespace NimboLane.Shop;

/// <summary>
/// What the player owns, wears and has upgraded, kept in the player's data: one entry per look
/// (absent: not owned, 1: owned, 2: owned and chosen) and the template's perks. A purchase is paid
/// from the wallet or refused with nothing changed; each one is reported and saved at once, so a
/// purchase survives closing the game before the next race.
/// </summary>
public sealed class Shop
{
    public const string LookKeyPrefix = "Shop_look_";
    private const int Owned = 1;
    private const int Chosen = 2;

    private readonly IDataManager _store;
    private readonly ShopCatalogue _catalogue;
    private readonly Wallet _wallet;
    private readonly IGameCoordinator _coordinator;
    private readonly Dictionary<PerkKind, IPerk> _perks = new();

    /// <param name="maxedPerks">Every perk at its highest level, in memory only: the player's data keeps its own levels.</param>
    public Shop(IDataManager store, ShopCatalogue catalogue, Wallet wallet, IGameCoordinator coordinator, bool maxedPerks)
    {
        _store = store;
        _catalogue = catalogue;
        _wallet = wallet;
        _coordinator = coordinator;
        foreach (var look in catalogue.Looks) StoredCount.Check(store, LookKey(look), Chosen, "the state of look");
        foreach (var item in catalogue.Perks) _perks[item.Kind] = MakePerk(item, maxedPerks);
    }

    /// <summary>Raised after anything the shop shows changed: a look bought or chosen, a perk upgraded.</summary>
    public event Action? OnChanged;

    public ShopCatalogue Catalogue => _catalogue;

    public Wallet Wallet => _wallet;

    public RacerPerks RacerPerks => new(Value(PerkKind.StartBoost), Value(PerkKind.Glide), Value(PerkKind.KnockOut));

    public IPerk Perk(PerkKind kind) => _perks[kind];

    public static string PerkName(PerkKind kind) => kind switch
    {
        PerkKind.StartBoost => "start_boost",
        PerkKind.Glide => "glide",
        PerkKind.KnockOut => "knock_out",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such perk"),
    };

    public static string LookKey(LookItem look) => LookKeyPrefix + look.Id;

    public bool IsOwned(LookItem look) => look.Price == 0 || State(look) >= Owned;

    /// <summary>The slot's chosen look, the free one when none is.</summary>
    public LookItem ChosenLook(LookSlot slot) =>
        _catalogue.Looks.FirstOrDefault(look => look.Slot == slot && State(look) == Chosen) ?? _catalogue.DefaultLook(slot);

    /// <summary>Chooses an owned look; buys one not owned yet and chooses it, or refuses when the purse is short.</summary>
    public PurchaseResult BuyOrChoose(LookItem look)
    {
        var bought = !IsOwned(look);
        if (bought && !_wallet.TrySpend(look.Price)) return PurchaseResult.TooFewCoins;
        foreach (var other in _catalogue.Looks)
            if (other.Slot == look.Slot && State(other) == Chosen) _store.SetData(LookKey(other), Owned);
        _store.SetData(LookKey(look), Chosen);
        return Done(bought ? PurchaseResult.Bought : PurchaseResult.Chosen, look.Id, look.Price, bought);
    }

    /// <summary>Raises a perk one level for its cost at the level it has; refused at the maximum or when the purse is short.</summary>
    public PurchaseResult Upgrade(PerkKind kind)
    {
        var perk = _perks[kind];
        if (perk.IsMaxLevel()) return PurchaseResult.AtMaximum;
        var price = perk.Cost;
        if (!_wallet.TrySpend(price)) return PurchaseResult.TooFewCoins;
        perk.LevelUp();
        return Done(PurchaseResult.Upgraded, perk.PerkName, price, paid: true);
    }

    private PurchaseResult Done(PurchaseResult result, string item, int price, bool paid)
    {
        if (paid) _coordinator.Purchase(item, price, _wallet.Coins.Value);
        _store.SaveData();
        OnChanged?.Invoke();
        return result;
    }

    private int State(LookItem look) => _store.TryGetData(LookKey(look), value => value.ToInt32(), out var state) ? state : 0;

    private float Value(PerkKind kind) => _perks.TryGetValue(kind, out var perk) ? perk.Value : 0f;

    private IPerk MakePerk(PerkItem item, bool maxed)
    {
        var perk = new PerkImpl(PerkName(item.Kind), item.BaseValue, item.ValuePerLevel, item.BaseCost, item.CostPerLevel, item.MaxLevel);
        if (maxed)
        {
            perk.Init(null);
            perk.SetLevel(perk.MaxLevel);
            return perk;
        }
        StoredCount.Check(_store, "Perks_" + perk.PerkName + "_level", item.MaxLevel, "the level of perk");
        perk.Init(_store);
        return perk;
    }
}
