using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in canvas units with y up. The
/// anchors are fractions of the parent's rectangle; the anchored position moves the pivot away
/// from the anchors' reference point; the size delta is added to the anchors' span (so with the
/// anchors together it is the size). The object's local scale (x, y) scales the rectangle and its
/// children about the pivot, so scale tweens work; rotation is not applied to UI.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The laid-out size before any scale.</summary>
    public Vector2 Size => UiLayout.Of(GameObject).Local.Size;

    /// <summary>Where the rectangle lies on its canvas after scales, in canvas units from the lower left.</summary>
    public CanvasRect GetCanvasRect() => UiLayout.Of(GameObject).CanvasRect;

    /// <summary>Where the rectangle lies on the screen, in pixels from the lower left with y up, as the pointer reports.</summary>
    public CanvasRect GetScreenRect() => GetCanvasRect().Scaled(Canvas.ScaleFactorOf(GameObject));

    /// <summary>Stretches the rectangle over its parent's, with <paramref name="inset"/> canvas units kept free on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
    }

    internal UiLayout LayOut(UiLayout outer)
    {
        var parent = outer.Local;
        var from = parent.Min + parent.Size * AnchorMin;
        var to = parent.Min + parent.Size * AnchorMax;
        var size = to - from + SizeDelta;
        var pivotPoint = from + (to - from) * Pivot + AnchoredPosition;
        var local = new CanvasRect(pivotPoint - size * Pivot, size);
        var scale = outer.Scale * new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        return new UiLayout(local, scale, outer.Map(pivotPoint) - scale * pivotPoint);
    }
}
