using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Economy;

/// <summary>
/// The race's pay on a result window: once the window has opened it counts up from 0 to what the
/// place paid, with the coins taken on the track beside it. It finds its window above it, so a
/// window's prefab only adds an instance.
/// </summary>
public sealed class PayCounterUI : Component
{
    private const float CountSeconds = 0.9f;

    [Serialized] private UiText _payText = null!;
    [Serialized] private UiText _coinsText = null!;

    private WindowImpl? _window;

    /// <summary>The amount the text shows now.</summary>
    public int Shown { get; private set; }

    public string Text => _payText.Text;

    protected override void Start()
    {
        _window = GetComponentInParent<WindowImpl>();
        if (_window is not null) _window.OnVisibilityStatusChanged += StatusChanged;
        Show(0);
    }

    protected override void OnDestroy()
    {
        if (_window is not null) _window.OnVisibilityStatusChanged -= StatusChanged;
        Tweening.Kill(this);
    }

    private void StatusChanged(IWindow window)
    {
        if (GameGraph.ShopManager?.Wallet is not { } wallet) return;
        if (window.VisibilityStatus != WindowVisibilityStatus.Opening) return;
        Tweening.Kill(this);
        Show(0);
        _coinsText.Text = string.Format(CultureInfo.InvariantCulture, "+{0} from the track", wallet.RaceCoins);
        Tweening.To(() => Shown, value => Show((int)MathF.Round(value)), wallet.LastPay, CountSeconds).SetEase(Ease.OutQuad).SetTag(this);
    }

    private void Show(int amount)
    {
        Shown = amount;
        _payText.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }
}
