using System.Numerics;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// How the win and lose windows move: the panel drops from 700 units above while its button pops
/// from nothing; the button's scale tween ends the step.
/// </summary>
internal static class ResultPanelTweens
{
    public const float HiddenY = 700f;

    public static void Hide(UiRect panel, ButtonUI button)
    {
        panel.AnchoredPosition.Y = HiddenY;
        button.Rect.Transform.LocalScale = Vector3.Zero;
    }

    public static void Open(WindowImpl window, UiRect panel, ButtonUI button, Action opened)
    {
        panel.AnchoredMoveYTo(0f, WindowTweens.OpenTime).Tagged(window);
        button.Rect.Transform.ScaleTo(1f, WindowTweens.OpenTime).SetEase(Ease.OutBack).Tagged(window).OnComplete(opened);
    }

    public static void Close(WindowImpl window, UiRect panel, ButtonUI button, Action closed)
    {
        panel.AnchoredMoveYTo(HiddenY, WindowTweens.CloseTime).Tagged(window);
        button.Rect.Transform.ScaleTo(0f, WindowTweens.CloseTime).Tagged(window).OnComplete(closed);
    }
}
