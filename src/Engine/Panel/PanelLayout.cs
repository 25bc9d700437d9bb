using Nimbo.Engine.UI;

namespace Nimbo.Engine.Panel;

/// <summary>
/// Where the developer panel and its corner button sit on a screen, in pixels from the lower left
/// corner, y up. The button scales with the window as the game's canvases do (its size is given at
/// their 1080 × 1920 reference), but never below a size a finger or a mouse still hits at the
/// screen's density. The panel's sizes are for a 96 dpi screen and grow with the density. The
/// window's frontend draws there and the input is swallowed there.
/// </summary>
public readonly record struct PanelLayout(CanvasRect Button, CanvasRect Panel, float Scale)
{
    public const float Margin = 8f;

    /// <summary>The button's side and margin in canvas units, at the reference resolution.</summary>
    public const float ButtonReferenceSize = 80f;
    public const float ButtonReferenceMargin = 16f;

    /// <summary>The smallest the button gets, in pixels at 96 dpi.</summary>
    public const float MinButtonSize = 16f;

    public const float PanelWidth = 420f;
    public const float PanelHeight = 600f;

    /// <summary>The button in the upper left corner, the panel below it.</summary>
    public static PanelLayout For(int screenWidth, int screenHeight, float dpi)
    {
        var scale = MathF.Max(1f, dpi / 96f);
        var reference = Canvas.DefaultReferenceResolution;
        // The canvases' default blend: the geometric mean of the width and height ratios.
        var uiScale = MathF.Sqrt(screenWidth / reference.X * (screenHeight / reference.Y));
        var size = MathF.Max(ButtonReferenceSize * uiScale, MinButtonSize * scale);
        var buttonMargin = size / ButtonReferenceSize * ButtonReferenceMargin;
        var button = new CanvasRect(buttonMargin, screenHeight - buttonMargin - size, size, size);
        var margin = Margin * scale;
        var top = button.Min.Y - margin;
        var width = MathF.Max(0f, MathF.Min(screenWidth - 2f * margin, PanelWidth * scale));
        var height = MathF.Max(0f, MathF.Min(top - margin, PanelHeight * scale));
        return new PanelLayout(button, new CanvasRect(margin, top - height, width, height), scale);
    }
}
