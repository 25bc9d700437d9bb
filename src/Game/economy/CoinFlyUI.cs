using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;

namespace NimboLane.Economy;

/// <summary>
/// Sends a coin's count from where it was taken on screen to the purse widget. Tokens are copies of
/// one authored token, kept and reused once they land.
/// </summary>
public sealed class CoinFlyUI : Component
{
    private const float FlySeconds = 0.55f;

    [Serialized] private UiRect _token = null!;
    [Serialized] private UiRect _target = null!;

    private readonly List<UiRect> _idle = new();

    /// <summary>Tokens on their way to the purse.</summary>
    public int InFlight { get; private set; }

    protected override void Awake() => _token.GameObject.SetActive(false);

    /// <summary>Flies a token from <paramref name="world"/> as the main camera sees it; nothing without a camera.</summary>
    public void Launch(Vector3 world)
    {
        if (Camera.Main is not { } camera || GetComponentInParent<Canvas>() is not { } canvas) return;
        var scale = canvas.RootCanvas.ScaleFactor;
        var screen = camera.WorldToScreenPoint(world);
        var token = Take();
        InFlight++;
        token.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        var goal = _target.GetScreenRect().Center / scale;
        token.AnchoredMoveTo(goal, FlySeconds).SetEase(Ease.InQuad).SetTag(this).OnComplete(() => Land(token));
    }

    private UiRect Take()
    {
        UiRect token;
        if (_idle.Count > 0)
        {
            token = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
        }
        else token = Engine.Instantiate(_token.GameObject, Transform).GetComponent<UiRect>()!;
        token.GameObject.SetActive(true);
        return token;
    }

    private void Land(UiRect token)
    {
        token.GameObject.SetActive(false);
        _idle.Add(token);
        InFlight--;
    }

    protected override void OnDestroy() => Tweening.Kill(this);
}
