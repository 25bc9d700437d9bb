/*
 * Runs UI tweens on a group, an image and a rectangle through scripted frames and checks their end
 * values once enough frames have passed for the longest to finish.
 */
using System.Numerics;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Tests.UI;

public sealed class UiTweensTests
{
    [Fact]
    public void UiTweensReachTheirEndValuesAndSingleAxisMovesKeepTheOtherAxis()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        var bar = UiFixture.Image("bar", ui.Canvas, new Vector2(5f, 700f), new Vector2(400f, 40f));
        bar.Color = new Color(0.2f, 0.6f, 1f, 1f);
        var rect = bar.GetComponent<UiRect>()!;

        group.FadeTo(0f, 0.2f);
        bar.FadeTo(0.4f, 0.2f);
        bar.FillTo(0.5f, 0.1f);
        rect.AnchoredMoveYTo(0f, 0.35f);
        ui.Host.RunFrames(10);
        // Changed while the Y move is still running; the 9 survives only if that tween writes Y
        // alone.
        rect.AnchoredPosition.X = 9f;
        ui.Host.RunFrames(12);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(0.2f, 0.6f, 1f, 0.4f), bar.Color);
        Assert.Equal(0.5f, bar.FillAmount);
        Assert.Equal(new Vector2(9f, 0f), rect.AnchoredPosition);

        rect.AnchoredMoveTo(new Vector2(-300f, 50f), 0.2f);
        // The delay equals the first move's length, so X turns from -300 to 300 only after that
        // move has ended, and Y keeps its 50.
        rect.AnchoredMoveXTo(300f, 0.2f).SetDelay(0.2f);
        ui.Host.RunFrames(25);
        Assert.Equal(new Vector2(300f, 50f), rect.AnchoredPosition);
        // Kill returns how many tweens it stopped; zero shows that finished ones are no longer
        // held for the rectangle.
        Assert.True(ui.Host.Context.Tweens.Kill(rect) == 0);
    }
}
