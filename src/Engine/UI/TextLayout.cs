using System.Numerics;

namespace Nimbo.Engine.UI;

/// <summary>
/// Text broken into lines and placed in a rectangle by the font's own advance widths, the same
/// numbers in every host. Lines break at newlines and, when wrapping, between words (a word
/// wider than the rectangle breaks between characters). Text is not clipped.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(IReadOnlyList<TextLine> lines, float fontSize, Vector2 size)
    {
        Lines = lines;
        FontSize = fontSize;
        Size = size;
    }

    public IReadOnlyList<TextLine> Lines { get; }
    public float FontSize { get; }

    /// <summary>The widest line by the lines' total height.</summary>
    public Vector2 Size { get; }

    public static TextLayout Create(string? text, FontMetrics font, float fontSize, CanvasRect rect, TextAlignment alignment, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(font);
        var maxWidth = wrap ? rect.Width / Math.Max(fontSize, float.Epsilon) : float.PositiveInfinity;
        var broken = new List<(string Text, float Width)>();
        foreach (var paragraph in (text ?? string.Empty).Replace("\r\n", "\n").Split('\n'))
            Break(paragraph, font, maxWidth, broken);

        var lineHeight = font.LineHeight * fontSize;
        var height = broken.Count * lineHeight;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.Max.Y,
            1 => rect.Center.Y + height / 2f,
            _ => rect.Min.Y + height,
        };

        var lines = new TextLine[broken.Count];
        var widest = 0f;
        for (var i = 0; i < broken.Count; i++)
        {
            var width = broken[i].Width * fontSize;
            widest = Math.Max(widest, width);
            var x = column switch
            {
                0 => rect.Min.X,
                1 => rect.Center.X - width / 2f,
                _ => rect.Max.X - width,
            };
            lines[i] = new TextLine(broken[i].Text, new Vector2(x, top - i * lineHeight), width);
        }
        return new TextLayout(lines, fontSize, new Vector2(widest, height));
    }

    /// <summary>Greedy breaking of one paragraph; widths are per unit of font size.</summary>
    private static void Break(string paragraph, FontMetrics font, float maxWidth, List<(string, float)> into)
    {
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < paragraph.Length)
        {
            var rune = System.Text.Rune.GetRuneAt(paragraph, i);
            var advance = font.Advance(rune.Value);
            if (width + advance > maxWidth && i > start)
            {
                var cut = lastSpace > start ? lastSpace : i;
                into.Add((paragraph[start..cut].TrimEnd(), font.Measure(paragraph.AsSpan(start, cut - start).TrimEnd())));
                start = cut < paragraph.Length && paragraph[cut] == ' ' ? cut + 1 : cut;
                i = start;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (rune.Value == ' ') lastSpace = i;
            width += advance;
            i += rune.Utf16SequenceLength;
        }
        into.Add((paragraph[start..], font.Measure(paragraph.AsSpan(start))));
    }
}
