/*
 * Checks text measuring, wrapping and alignment, first on TextLayout with a fixed rectangle, then
 * on a UiText inside a canvas. Y grows upward, so a line's TopLeft has the larger Y and later
 * lines lie below it. Expected positions come from the rectangle and from measured widths, not
 * from fixed glyph sizes. Apart from the first test's early return, the fonts must be available.
 */
using System.Numerics;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Left 100, bottom 200, width 600, height 400, so the right edge is at 700, the top at 600 and
    /// the centre at (400, 400).
    /// </summary>
    private static readonly CanvasRect Box = new(100f, 200f, 600f, 400f);

    [Fact]
    public void TheSystemFontIsReadWithoutAGpuWithProportionalWidths()
    {
        // Passes without checking anything on a machine that lacks the font file.
        if (!File.Exists(UiFonts.RegularPath)) return;
        var font = UiFonts.Regular;

        Assert.Equal(UiFonts.RegularPath, font.Path);
        Assert.True(font.Advance('W') > font.Advance('i') * 2f);
        Assert.True(UiFonts.Bold.Measure("Next level") > font.Measure("Next level"));
        Assert.InRange(font.Ascent, 0.7f, 0.9f);
    }

    [Fact]
    public void WrappedLinesBreakBetweenWordsAndFitTheRectangle()
    {
        var layout = TextLayout.Create("Tap to jump, hold to glide over the gaps", UiFonts.Regular, 60f, Box, TextAlignment.TopLeft, wrap: true);

        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, line => Assert.InRange(line.Width, 1f, Box.Width));
        // The space at a break belongs to neither line, which is why joining the lines with one
        // space restores the text.
        Assert.All(layout.Lines, line => Assert.False(line.Text.StartsWith(' ') || line.Text.EndsWith(' ')));
        Assert.Equal("Tap to jump, hold to glide over the gaps", string.Join(' ', layout.Lines.Select(l => l.Text)));
        Assert.Equal(new Vector2(100f, 600f), layout.Lines[0].TopLeft);
    }

    [Theory]
    [InlineData(TextAlignment.Center, 400f, 400f)]
    [InlineData(TextAlignment.BottomRight, 700f, 200f)]
    [InlineData(TextAlignment.Top, 400f, 600f)]
    public void AlignmentPlacesTheBlockOfLines(TextAlignment alignment, float anchorX, float anchorY)
    {
        var layout = TextLayout.Create("13%\n1st", UiFonts.Bold, 80f, Box, alignment, wrap: false);
        var first = layout.Lines[0];
        var last = layout.Lines[1];
        var blockTop = first.TopLeft.Y;
        // Subtracts the height because Y grows upward.
        var blockBottom = blockTop - layout.Size.Y;

        Assert.Equal(2, layout.Lines.Count);
        // The alignment's number holds the column in its remainder by 3 and the row in its
        // quotient. Center is 4, so column 1 and row 1.
        var column = (int)alignment % 3;
        // Measured on the last line, whose width differs from the first, so lines must be aligned
        // one by one. The data has no left-aligned case, so a column other than 1 is compared at
        // the right edge.
        Assert.Equal(anchorX, column == 1 ? last.TopLeft.X + last.Width / 2f : last.TopLeft.X + last.Width, 3);
        var row = (int)alignment / 3;
        Assert.Equal(anchorY, row switch { 0 => blockTop, 1 => (blockTop + blockBottom) / 2f, _ => blockBottom }, 3);
    }

    [Fact]
    public void ATextsLayoutFollowsItsTextFontSizeAlignmentAndRectangleThroughTheLoop()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect("label", ui.Canvas, Vector2.Zero, Vector2.Zero);
        // Ties the rectangle's size to the canvas, so the window change further down reaches the
        // text.
        rect.Stretch(inset: 40f);
        var label = rect.GameObject.AddComponent<UiText>();
        (label.Wrap, label.FontSize, label.Alignment, label.Text) = (true, 60f, TextAlignment.TopLeft, "Tap to jump");
        ui.Host.RunFrames(1);
        Assert.Equal(["Tap to jump"], Lines(label));
        // Placed from the rectangle's lower left corner, so moving it leaves the lines as they are.
        Assert.Equal(new Vector2(0f, rect.Size.Y), label.GetLayout().Lines[0].TopLeft);

        label.Text = "Tap to jump, hold to glide over the gaps between the floating islands";
        ui.Host.RunFrames(1);
        var wide = Lines(label);
        Assert.Equal(label.Text, string.Join(' ', wide));

        // A narrower window narrows the stretched rectangle.
        ui.Input.SetScreen(270, 960);
        ui.Host.RunFrames(1);
        var narrow = Lines(label);
        Assert.True(narrow.Length > wide.Length, $"{narrow.Length} lines in the narrow window, {wide.Length} in the wide one");

        label.FontSize = 30f;
        // No frame is run after the font size changes, so GetLayout itself must notice the new
        // value.
        Assert.True(Lines(label).Length < narrow.Length);

        // Copies the lines, so the comparison after the move is against the old content.
        var before = label.GetLayout().Lines.ToArray();
        rect.AnchoredPosition = new Vector2(120f, -80f);
        ui.Host.RunFrames(1);
        Assert.Equal(before, label.GetLayout().Lines);

        label.Alignment = TextAlignment.BottomRight;
        var last = label.GetLayout().Lines[^1];
        // Uses the rectangle's width without its position, because lines are placed relative to
        // the rectangle.
        Assert.Equal(rect.Size.X, last.TopLeft.X + last.Width, 3);
    }

    private static string[] Lines(UiText text) => text.GetLayout().Lines.Select(line => line.Text).ToArray();
}
