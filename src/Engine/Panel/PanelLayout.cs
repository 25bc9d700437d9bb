using Nimbo.Engine.UI;

namespace Nimbo.Engine.Panel;

/// <summary>
/// Where the developer panel and its corner button sit on a screen, in pixels from the lower left
/// corner, y up. Sizes are for a 96 dpi screen and grow with the density, so the button stays a
/// finger's width on a phone. The window's frontend draws there and the input is swallowed there.
/// </summary>
public readonly record struct PanelLayout(CanvasRect Button, CanvasRect Panel, float Scale)
{
    public const float Margin = 8f;
    public const float ButtonSize = 40f;
    public const float PanelWidth = 420f;
    public const float PanelHeight = 600f;

    /// <summary>The button in the upper left corner, the panel below it.</summary>
    public static PanelLayout For(int screenWidth, int screenHeight, float dpi)
    {
        var scale = MathF.Max(1f, dpi / 96f);
        var (margin, size) = (Margin * scale, ButtonSize * scale);
        var button = new CanvasRect(margin, screenHeight - margin - size, size, size);
        var top = button.Min.Y - margin;
        var width = MathF.Max(0f, MathF.Min(screenWidth - 2f * margin, PanelWidth * scale));
        var height = MathF.Max(0f, MathF.Min(top - margin, PanelHeight * scale));
        return new PanelLayout(button, new CanvasRect(margin, top - height, width, height), scale);
    }
}
