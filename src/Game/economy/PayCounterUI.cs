using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate;

namespace NimboLane.Economy;

/// <summary>
/// The race's pay on a result window: as the window opens it counts up from 0 to what the place
/// paid, with the coins taken on the track beside it. It finds its window above it, so a window's
/// instance in the scene only adds it; the shop manager hands it the wallet.
/// </summary>
public sealed class PayCounterUI : Component
{
    private const float CountSeconds = 0.9f;

    [Serialized] private UiText _payText = null!;
    [Serialized] private UiText _coinsText = null!;

    private WindowImpl? _window;
    private Wallet? _wallet;

    /// <summary>The amount the text shows now.</summary>
    public int Shown { get; private set; }

    public string Text => _payText.Text;

    public void Init(Wallet wallet)
    {
        _wallet = wallet;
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
        if (_wallet is not { } wallet || window.VisibilityStatus != WindowVisibilityStatus.Opening) return;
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
