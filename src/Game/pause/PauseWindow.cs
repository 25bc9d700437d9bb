using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate;

namespace NimboLane.Pause;

/// <summary>
/// The card over a paused race: RESUME (the primary button, so Enter and the gamepad's A press it)
/// and QUIT. It fades in and pops on the unscaled clock, since the game's own clock stands still.
/// </summary>
public sealed class PauseWindow : WindowImpl
{
    private const float OpenTime = 0.25f;
    private const float CloseTime = 0.15f;
    private const float HiddenScale = 0.85f;

    [Serialized] private UiRect _panel = null!;
    [Serialized] private ButtonUI _resumeButton = null!;
    [Serialized] private ButtonUI _quitButton = null!;

    public void Init(Action resume, Action quit)
    {
        base.Init();
        _resumeButton.Init(resume);
        _quitButton.Init(quit);
        _canvasGroup.Alpha = 0f;
        _panel.Transform.LocalScale = new Vector3(HiddenScale);
    }

    protected override void OpenInternal()
    {
        Tweening.Kill(GameObject);
        _canvasGroup.FadeTo(1f, OpenTime).SetUnscaledTime().SetTag(GameObject);
        _panel.Transform.ScaleTo(1f, OpenTime).SetEase(Ease.OutBack).SetUnscaledTime().SetTag(GameObject).OnComplete(WindowOpened);
    }

    protected override void CloseInternal()
    {
        Tweening.Kill(GameObject);
        _panel.Transform.ScaleTo(HiddenScale, CloseTime).SetUnscaledTime().SetTag(GameObject);
        _canvasGroup.FadeTo(0f, CloseTime).SetUnscaledTime().SetTag(GameObject).OnComplete(WindowClosed);
    }
}
