using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate;

namespace NimboLane.Shop;

/// <summary>
/// A window whose content slides in from an authored offset and back out, as the template's windows
/// do: each step first kills the window's running tweens, so a stale completion never reaches the
/// window's state.
/// </summary>
public abstract class SlidingWindow : WindowImpl
{
    private const float OpenSeconds = 0.35f;
    private const float CloseSeconds = 0.2f;

    [Serialized] private UiRect _slider = null!;
    [Serialized] private Vector2 _hiddenOffset = new(0f, -600f);

    public override void Init()
    {
        base.Init();
        _slider.AnchoredPosition = _hiddenOffset;
    }

    protected override void OpenInternal()
    {
        Tweening.Kill(GameObject);
        _slider.AnchoredMoveTo(Vector2.Zero, OpenSeconds).SetEase(Ease.OutBack).SetTag(GameObject).OnComplete(WindowOpened);
    }

    protected override void CloseInternal()
    {
        Tweening.Kill(GameObject);
        _slider.AnchoredMoveTo(_hiddenOffset, CloseSeconds).SetTag(GameObject).OnComplete(WindowClosed);
    }
}
