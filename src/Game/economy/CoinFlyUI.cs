using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;

namespace NimboLane.Economy;

/// <summary>
/// Sends a coin's count from where it was taken on screen to the purse widget. Tokens are copies of
/// one authored token, made when the widget wakes and reused once they land, so a race's coins
/// make none.
/// </summary>
public sealed class CoinFlyUI : Component
{
    private const float FlySeconds = 0.55f;

    // More than fly at once when the racer rolls through a coin line at full speed.
    private const int PooledTokens = 8;

    [Serialized] private UiRect _token = null!;
    [Serialized] private UiRect _target = null!;

    private readonly List<CoinToken> _idle = new();
    private readonly Action<CoinToken> _land;

    public CoinFlyUI() => _land = Land;

    /// <summary>Tokens on their way to the purse.</summary>
    public int InFlight { get; private set; }

    protected override void Awake()
    {
        _token.GameObject.SetActive(false);
        for (var i = 0; i < PooledTokens; i++) _idle.Add(MakeToken());
        // Taken in the order they were made, as tokens made on demand were: later ones draw on top.
        _idle.Reverse();
    }

    /// <summary>Flies a token from <paramref name="world"/> as the main camera sees it; nothing without a camera.</summary>
    public void Launch(Vector3 world)
    {
        if (Camera.Main is not { } camera || GetComponentInParent<Canvas>() is not { } canvas) return;
        var scale = canvas.RootCanvas.ScaleFactor;
        var screen = camera.WorldToScreenPoint(world);
        var token = Take();
        InFlight++;
        token.Rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        var goal = _target.GetScreenRect().Center / scale;
        Engine.Tweens.To(token.Place, token.MoveTo, goal, FlySeconds, token.Rect)
            .SetEase(Ease.InQuad).SetTag(this).OnComplete(token.Landed).SetRecyclable();
    }

    private CoinToken MakeToken() => new(Engine.Instantiate(_token.GameObject, Transform).GetComponent<UiRect>()!, _land);

    private CoinToken Take()
    {
        CoinToken token;
        if (_idle.Count > 0)
        {
            token = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
        }
        else token = MakeToken();
        token.Rect.GameObject.SetActive(true);
        return token;
    }

    private void Land(CoinToken token)
    {
        token.Rect.GameObject.SetActive(false);
        _idle.Add(token);
        InFlight--;
    }

    protected override void OnDestroy() => Tweening.Kill(this);
}
