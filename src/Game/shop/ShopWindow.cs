/*
 * Builds its rows once, looks first and then perks, and afterwards only rewrites their text and
 * colours. Each row is stored with a closure that redraws it from the shop's current state, so
 * Refresh need not know which kind of item a row holds. Presses go to the shop, whose answer
 * becomes the message, while the redraw comes through the change events.
 */
using System.Globalization;
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate;

namespace NimboLane.Shop;

/// <summary>
/// The shop: one row per look and per perk, copied from one row prefab and refreshed whenever the
/// purse or the shop changes; a press buys, chooses or upgrades, and a refusal says why.
/// </summary>
public sealed class ShopWindow : SlidingWindow
{
    [Serialized] private ShopRow _rowTemplate = null!;
    [Serialized] private UiRect _list = null!;
    [Serialized] private ButtonUI _closeButton = null!;
    [Serialized] private UiText _message = null!;
    [Serialized] private float _rowHeight = 150f;

    private readonly List<(ShopRow Row, Action Refresh)> _rows = new();
    private Shop? _shop;

    /// <summary>
    /// Builds a new list on each read, so a caller holds a snapshot.
    /// </summary>
    public IReadOnlyList<ShopRow> Rows => _rows.ConvertAll(row => row.Row);

    public ButtonUI CloseButton => _closeButton;

    public string Message => _message.Text;

    /// <summary>
    /// Call once per window: a further call would append another set of rows below the first and
    /// subscribe again.
    /// </summary>
    public void Init(Shop shop)
    {
        Init();
        _shop = shop;
        _closeButton.Init(Close);
        // Each pass of the loop has its own look, so every closure keeps the item its row was made
        // for.
        foreach (var look in shop.Catalogue.Looks) AddRow(() => Said(shop.BuyOrChoose(look)), row => ShowLook(row, look));
        foreach (var perk in shop.Catalogue.Perks) AddRow(() => Said(shop.Upgrade(perk.Kind)), row => ShowPerk(row, perk));
        shop.OnChanged += RefreshShown;
        shop.Wallet.Coins.OnValueChanged += _ => RefreshShown();
    }

    protected override void OpenInternal()
    {
        // Drops the answer to the last visit's press, then redraws the rows before the slide
        // starts, as they may be out of date after changes made while closed.
        _message.Text = string.Empty;
        Refresh();
        base.OpenInternal();
    }

    private void AddRow(Action press, Action<ShopRow> show)
    {
        var row = Engine.Instantiate(_rowTemplate.GameObject, _list.Transform).GetComponent<ShopRow>()!;
        // The count is read before this row is added, so at a height of 150 the first three rows
        // sit at 0, -150 and -300.
        row.Rect.AnchoredPosition = new Vector2(0f, -_rows.Count * _rowHeight);
        row.Init(press);
        _rows.Add((row, () => show(row)));
    }

    // Coins taken during a race change the purse many times while the shop is closed; opening refreshes it.
    private void RefreshShown()
    {
        if (VisibilityStatus != WindowVisibilityStatus.Closed) Refresh();
    }

    private void Refresh()
    {
        foreach (var (_, refresh) in _rows) refresh();
    }

    private void ShowLook(ShopRow row, LookItem look)
    {
        var shop = _shop!;
        var owned = shop.IsOwned(look);
        var worn = shop.ChosenLook(look.Slot) == look;
        var detail = $"{look.Slot} look · " + (owned ? "owned" : Coins(look.Price));
        var label = worn ? "WORN" : owned ? "WEAR" : "BUY " + Number(look.Price);
        // Lit only when a press would change something: an unowned look at 300 reads "BUY 300" and
        // lights once the purse can afford it, an owned one reads "WEAR" whatever the purse holds,
        // and the worn one stays idle.
        row.Show(look.Name, detail, look.Swatch, label, !worn && (owned || shop.Wallet.CanAfford(look.Price)));
    }

    private void ShowPerk(ShopRow row, PerkItem item)
    {
        var shop = _shop!;
        var perk = shop.Perk(item.Kind);
        var value = string.Format(CultureInfo.InvariantCulture, item.ValueFormat, perk.Value);
        var detail = $"Level {Number(perk.Level)}/{Number(perk.MaxLevel)} · {value}";
        var maxed = perk.IsMaxLevel();
        // At the top level neither the label nor the colour reads the cost, as both test maxed
        // first.
        row.Show(item.Name, detail, item.Swatch, maxed ? "MAX" : "UP " + Number(perk.Cost), !maxed && shop.Wallet.CanAfford(perk.Cost));
    }

    private void Said(PurchaseResult result) => _message.Text = result switch
    {
        PurchaseResult.Bought => "Bought! You wear it from the next race",
        PurchaseResult.Chosen => "You wear it from the next race",
        PurchaseResult.Upgraded => "Upgraded for the next race",
        PurchaseResult.TooFewCoins => "Not enough coins yet: race to earn more",
        _ => "Already at its best",
    };

    private static string Coins(int amount) => Number(amount) + " coins";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
