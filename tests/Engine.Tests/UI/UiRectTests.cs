/*
 * Checks where UiRect puts rectangles, given their anchors, pivot, position and local scale, on
 * canvases scaled to different screens. Expected values are in canvas units with the origin at the
 * lower left.
 */
using System.Numerics;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Tests.UI;

public sealed class UiRectTests
{
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // width, height, pixels per unit, canvas width, canvas height
        { 540, 960, 0.5f, 1080f, 1920f },
        { 1080, 960, 0.70710677f, 1527.3506f, 1357.6450f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void RectanglesFollowAnchorsPivotAndPositionOnTheScaledCanvas(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), ui.Canvas.Size, new Vector2Comparer(0.01f));

        // A top bar stretched across with 40 units of margin, 200 high, its pivot on its top edge.
        var bar = UiFixture.Rect("bar", ui.Canvas, new Vector2(0f, -50f), new Vector2(-80f, 200f));
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        // Between stretched anchors the size is added to the anchor span, so -80 leaves 40 on each
        // side. The top edge is 50 below the canvas top and the bottom edge 200 lower, hence the
        // 250.
        AssertRect(new CanvasRect(40f, canvasHeight - 250f, canvasWidth - 80f, 200f), bar.GetCanvasRect());

        // A child in the bar's lower-right corner, pivot at its own lower-right.
        var badge = UiFixture.Rect("badge", bar, new Vector2(-10f, 10f), new Vector2(100f, 60f));
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = new Vector2(1f, 0f);
        // The badge's right edge is 10 inside the bar's, which is 40 inside the canvas; another
        // 100 to the left gives its x, 930 on the 1080 wide canvas.
        AssertRect(new CanvasRect(canvasWidth - 40f - 110f, canvasHeight - 250f + 10f, 100f, 60f), badge.GetCanvasRect());
        AssertRect(badge.GetCanvasRect().Scaled(scale), badge.GetScreenRect());
    }

    [Fact]
    public void LocalScaleShrinksTheRectangleAndItsChildrenAboutThePivot()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect("panel", ui.Canvas, Vector2.Zero, new Vector2(400f, 200f));
        panel.Pivot = new Vector2(0f, 0f);
        var child = UiFixture.Rect("child", panel, Vector2.Zero, new Vector2(100f, 100f));
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;

        panel.Transform.LocalScale = new Vector3(0.5f);

        AssertRect(new CanvasRect(540f, 960f, 200f, 100f), panel.GetCanvasRect());
        // The scaled panel's upper right corner is (740, 1060). The child hangs from it at half
        // size, 50 by 50, so its lower left is (690, 1010).
        AssertRect(new CanvasRect(690f, 1010f, 50f, 50f), child.GetCanvasRect());
        // Size stays in the panel's own units, before scaling.
        Assert.Equal(new Vector2(400f, 200f), panel.Size);
    }

    private static void AssertRect(CanvasRect expected, CanvasRect actual)
    {
        var comparer = new Vector2Comparer(0.01f);
        Assert.Equal(expected.Min, actual.Min, comparer);
        Assert.Equal(expected.Size, actual.Size, comparer);
    }
}
