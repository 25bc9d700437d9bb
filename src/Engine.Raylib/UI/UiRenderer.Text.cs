using System.Numerics;
using Raylib_cs;

namespace Nimbo.Engine.UI;

public sealed partial class UiRenderer
{
    private void DrawText(UiText text, ScreenSpace space)
    {
        var color = text.GetDrawnColor();
        var pixelSize = space.Length(text.FontSize);
        var layout = text.GetLayout();
        if (pixelSize >= 1f && color.A > 0f)
        {
            var metrics = text.Font;
            var font = _resources.FontFor(metrics);
            var tint = ToRaylib(color);
            // Glyphs are placed by our own metrics, not Raylib's, so layout matches the headless host.
            foreach (var line in layout.Lines)
            {
                var pen = line.TopLeft;
                foreach (var rune in line.Text.EnumerateRunes())
                {
                    if (rune.Value != ' ') Raylib.DrawTextCodepoint(font, rune.Value, space.Point(pen), pixelSize, tint);
                    pen.X += metrics.Advance(rune.Value) * text.FontSize;
                }
            }
        }
        if (text.GetComponentInParent<UiInputField>() is { IsCaretVisible: true } field && field.TextComponent == text)
            DrawCaret(text, layout, space);
    }

    private static void DrawCaret(UiText text, TextLayout layout, ScreenSpace space)
    {
        var last = layout.Lines[^1];
        var top = last.TopLeft + new Vector2(last.Width + CaretWidth, 0f);
        var caret = new CanvasRect(top - new Vector2(0f, text.FontSize), new Vector2(CaretWidth, text.FontSize));
        Raylib.DrawRectangleRec(space.Rect(caret), ToRaylib(text.Color.WithAlpha(text.GetDrawnColor().A)));
    }
}
