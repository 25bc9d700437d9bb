using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate;

namespace NimboLane.Hud;

/// <summary>
/// A hand that presses and stays down while a ring swells from under it: a press held, not a tap.
/// It runs on the real clock, since the tutorial slows the race while it shows.
/// </summary>
public sealed class TutoHoldUI : Component, ITutoUI
{
    private const float CycleTime = 1.4f;
    private const float PressTime = 0.15f;
    private const float PressedScale = 0.85f;
    private const float RingStartScale = 0.5f;
    private const float RingEndScale = 1.6f;

    [Serialized] private UiRect _rect = null!;
    [Serialized] private UiImage _ring = null!;

    private readonly Action<float> _at;

    public TutoHoldUI() => _at = At;

    // The cycle is found by its tag, not kept: a recycled tween's handle may drive another once it ends.
    public void Show()
    {
        Hide();
        Engine.Tweens.To(static () => 0f, _at, CycleTime, CycleTime, _rect.Transform)
            .From(0f)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetUnscaledTime()
            .SetTag(this)
            .SetRecyclable();
    }

    public void Hide() => Engine.Tweens.Kill(this);

    private void At(float time)
    {
        var press = MathUtil.Clamp01(time / PressTime);
        _rect.Transform.LocalScale = new Vector3(1f + (PressedScale - 1f) * press);
        var swell = MathUtil.Clamp01((time - PressTime) / (CycleTime - PressTime));
        _ring.Transform.LocalScale = new Vector3(RingStartScale + (RingEndScale - RingStartScale) * swell);
        _ring.Color = _ring.Color with { A = 0.7f * (1f - swell) };
    }
}
