using System.Numerics;
using Nimbo.Engine.UI;

namespace NimboLane.Economy;

/// <summary>
/// One copy of the flying coin token with what its flight needs, made once with it: a flight
/// reads and writes its place and lands it through these, so it makes no closure.
/// </summary>
internal sealed class CoinToken
{
    public CoinToken(UiRect rect, Action<CoinToken> land)
    {
        Rect = rect;
        Place = () => Rect.AnchoredPosition;
        MoveTo = place => Rect.AnchoredPosition = place;
        Landed = () => land(this);
    }

    public UiRect Rect { get; }

    public Func<Vector2> Place { get; }

    public Action<Vector2> MoveTo { get; }

    public Action Landed { get; }
}
