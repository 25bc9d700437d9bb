using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A hand that pulses like a double tap every 1.1 s, pause included. Its pulses share one tag,
/// so hiding any tap hand stops the pulses of all of them.
/// </summary>
public sealed class TutoTapUI : Component, ITutoUI
{
    public const string MoveHandTag = "MoveHand";

    private const float Pause = 0.5f;

    private static readonly (float Scale, float Time)[] Pulse = { (1.3f, 0.2f), (1f, 0.2f), (1.15f, 0.1f), (1f, 0.1f) };

    private static readonly float CycleTime = Pause + Pulse.Sum(step => step.Time);

    [Serialized] private UiRect _rect = null!;
    private readonly Action<float> _scaleAt;

    public TutoTapUI() => _scaleAt = ScaleAt;

    public void Show()
    {
        _rect.Transform.LocalScale = Vector3.One;
        MoveHand();
    }

    /// <summary>Leaves the scale where the pulse stopped; the next Show resets it.</summary>
    public void Hide() => Tweening.Kill(MoveHandTag);

    // One endless tween of the time within the cycle: a new sequence for every cycle would leave
    // garbage behind each 1.1 s while the hand shows. Its setter is made once and the tween is
    // reused once hidden, so each show of the jump step makes nothing either.
    private void MoveHand()
        => Tweening.To(static () => 0f, _scaleAt, CycleTime, CycleTime, _rect.Transform)
            .From(0f)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetTag(MoveHandTag)
            .SetRecyclable();

    /// <summary>Still during the pause, then each step of the pulse runs linearly from the scale the one before ended on.</summary>
    private void ScaleAt(float time)
    {
        var at = time - Pause;
        if (at < 0f) return;
        var from = 1f;
        foreach (var (scale, duration) in Pulse)
        {
            if (at <= duration)
            {
                _rect.Transform.LocalScale = new Vector3(from + (scale - from) * (at / duration));
                return;
            }
            at -= duration;
            from = scale;
        }
        _rect.Transform.LocalScale = new Vector3(from);
    }
}
