/*
 * Checks the fill of an image: the range its amount is held to, and the part of a rectangle that
 * FilledPart leaves for each method and origin.
 */
using System.Numerics;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Tests.UI;

public sealed class UiImageTests
{
    /// <summary>
    /// Values outside 0 to 1 are pulled to the nearer end, and the property reads back the clamped
    /// value, not the one set.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image("bar", ui.Canvas, Vector2.Zero, new Vector2(400f, 100f));
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A quarter of 400 by 40 is 100 wide or 10 high. From the right it starts at x 400 - 100 =
    /// 300, from the top at y 40 - 10 = 30, as y grows upwards. A radial fill keeps the whole
    /// rectangle.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0f, 0f, 100f, 40f)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Right, 300f, 0f, 100f, 40f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Bottom, 0f, 0f, 400f, 10f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Top, 0f, 30f, 400f, 10f)]
    [InlineData(ImageFillMethod.Radial360, ImageFillOrigin.Top, 0f, 0f, 400f, 40f)]
    public void TheFilledPartGrowsFromItsOrigin(ImageFillMethod method, ImageFillOrigin origin, float x, float y, float width, float height)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image("bar", ui.Canvas, Vector2.Zero, new Vector2(400f, 40f));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        Assert.Equal(new CanvasRect(x, y, width, height), image.FilledPart(new CanvasRect(0f, 0f, 400f, 40f)));
    }
}
