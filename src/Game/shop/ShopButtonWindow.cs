using Nimbo.Engine.Core;
using QEV.PrototypeTemplate;

namespace NimboLane.Shop;

/// <summary>The menu's way into the shop: a button shown before the race's first press.</summary>
public sealed class ShopButtonWindow : SlidingWindow
{
    [Serialized] private ButtonUI _shopButton = null!;

    public ButtonUI ShopButton => _shopButton;

    public void Init(Action openShop)
    {
        Init();
        _shopButton.Init(openShop);
    }
}
