/*
 * Draws a UiText rune by rune from its computed layout, then the caret of the input field that
 * owns it. Positions stay in local canvas units until ScreenSpace converts them for Raylib.
 */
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
        var origin = space.Layout.Local.Min;
        if (pixelSize >= 1f && color.A > 0f)
        {
            var metrics = text.Font;
            var font = _resources.FontFor(metrics);
            var tint = ToRaylib(color);
            // Glyphs are placed by our own metrics, not Raylib's, so layout matches the headless host.
            var lines = layout.Lines;
            for (var i = 0; i < lines.Count; i++)
            {
                var pen = origin + lines[i].TopLeft;
                foreach (var rune in lines[i].Text.EnumerateRunes())
                {
                    // A space draws nothing but still advances the pen.
                    if (rune.Value != ' ') Raylib.DrawTextCodepoint(font, rune.Value, space.Point(pen), pixelSize, tint);
                    pen.X += metrics.Advance(rune.Value) * text.FontSize;
                }
            }
        }
        // Outside the size and alpha test, so the caret doesn't depend on glyphs being drawn.
        if (text.GetComponentInParent<UiInputField>() is { IsCaretVisible: true } field && field.TextComponent == text)
            DrawCaret(text, layout, origin, space);
    }

    private static void DrawCaret(UiText text, TextLayout layout, Vector2 origin, ScreenSpace space)
    {
        // Needs at least one line in the layout, or the index throws.
        var last = layout.Lines[^1];
        var top = origin + last.TopLeft + new Vector2(last.Width + CaretWidth, 0f);
        var caret = new CanvasRect(top - new Vector2(0f, text.FontSize), new Vector2(CaretWidth, text.FontSize));
        Raylib.DrawRectangleRec(space.Rect(caret), ToRaylib(text.Color.WithAlpha(text.GetDrawnColor().A)));
    }
}
