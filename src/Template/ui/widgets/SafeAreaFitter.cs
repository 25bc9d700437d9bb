using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Keeps its object's rectangle inside the screen's safe area, once, when created; later changes
/// of the screen are not followed. On a desktop the safe area is the whole window.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    /// <summary>
    /// The anchors for a safe area in pixels (lower left corner, width, height; origin at the
    /// screen's lower left) on a screen of <paramref name="screen"/> pixels. The upper edge moves
    /// up by three quarters of the lower inset.
    /// </summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) AnchorsFor(CanvasRect safeArea, Vector2 screen)
    {
        var height = safeArea.Height + 0.75f * safeArea.Min.Y;
        var min = safeArea.Min / screen;
        var max = new Vector2(safeArea.Min.X + safeArea.Width, safeArea.Min.Y + height) / screen;
        return (min, max);
    }

    protected override void Awake()
    {
        var input = Engine.Input;
        // Before the first frame the screen is not known yet; the whole screen fits the same at any size.
        var screen = input.ScreenWidth > 0 && input.ScreenHeight > 0 ? new Vector2(input.ScreenWidth, input.ScreenHeight) : Canvas.DefaultReferenceResolution;
        var rect = GetComponent<UiRect>() ?? throw new InvalidOperationException($"{Name} has a SafeAreaFitter but no UiRect");
        (rect.AnchorMin, rect.AnchorMax) = AnchorsFor(new CanvasRect(Vector2.Zero, screen), screen);
    }
}
