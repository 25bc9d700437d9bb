using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.UI;

/// <summary>
/// Something drawn on a canvas over its object's rectangle. A raycast target catches the pointer
/// anywhere in the rectangle, whatever its alpha, unless a canvas group above lets the pointer through.
/// A subclass that overrides <see cref="OnEnable"/> or <see cref="OnDisable"/> calls the base, which
/// keeps the engine's draw list current.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Multiplied into the colour when drawn; a button sets it on its target image.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The canvas this graphic draws on: the nearest one above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    public CanvasRect GetCanvasRect() => UiLayout.Of(GameObject).CanvasRect;

    /// <summary>The colour as drawn: tint and the canvas groups' alpha applied.</summary>
    public Color GetDrawnColor()
    {
        var alpha = CanvasGroup.StateOf(GameObject).Alpha;
        return new Color(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * alpha);
    }

    protected internal override void OnEnable() => Engine.Ui.GraphicsChanged();

    protected internal override void OnDisable() => Engine.Ui.GraphicsChanged();

    internal bool CatchesPointer(Vector2 screenPosition)
    {
        if (!RaycastTarget || !IsActiveAndEnabled || !CanvasGroup.StateOf(GameObject).BlocksRaycasts) return false;
        var scale = Canvas.ScaleFactorOf(GameObject);
        return scale > 0f && GetCanvasRect().Contains(screenPosition / scale);
    }
}
