/*
 * Checks how canvas groups on an object and its ancestors combine into one state of alpha,
 * interactable and raycast blocking. A fixture supplies the canvas, groups are added at two
 * levels, and StateOf is asked again after changes, with no frame run in between.
 */
using System.Numerics;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void EnabledGroupsMultiplyAlphaAndAnyOneOfThemTurnsAFlagOffBelowIt()
    {
        using var ui = new UiFixture();
        var window = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        window.Alpha = 0.5f;
        var panel = UiFixture.Image("panel", ui.Canvas, Vector2.Zero, new Vector2(500f, 500f));
        var inner = panel.GameObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        inner.Interactable = false;
        var label = UiFixture.Image("label", panel, Vector2.Zero, new Vector2(100f, 100f));
        label.Color = new Color(1f, 0f, 0f, 0.8f);

        // 0.5 * 0.5 = 0.25, and the inner group alone turns interaction off.
        Assert.Equal(new UiGroupState(0.25f, false, true), CanvasGroup.StateOf(label.GameObject));
        // The canvas sits above the inner group and is untouched by it.
        Assert.Equal(new UiGroupState(0.5f, true, true), CanvasGroup.StateOf(ui.Canvas.GameObject));
        // The label's own alpha counts too: 0.8 * 0.25 = 0.2.
        Assert.Equal(0.2f, label.GetDrawnColor().A, 5);

        window.BlocksRaycasts = false;
        // Disabling the inner group takes back both its alpha and its flag, leaving just the
        // window's settings.
        inner.Enabled = false;
        Assert.Equal(new UiGroupState(0.5f, true, false), CanvasGroup.StateOf(label.GameObject));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    public void AlphaIsClamped(float set, float expected)
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = set;
        Assert.Equal(expected, group.Alpha);
    }
}
