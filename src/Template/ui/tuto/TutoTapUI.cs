using System.Numerics;
using Nimbo.Engine;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A hand that pulses like a double tap every 1.1 s, pause included. Its pulses share one tag,
/// so hiding any tap hand stops the pulses of all of them.
/// </summary>
public sealed class TutoTapUI : Component, ITutoUI
{
    public const string MoveHandTag = "MoveHand";

    private static readonly (float Scale, float Time)[] Pulse = { (1.3f, 0.2f), (1f, 0.2f), (1.15f, 0.1f), (1f, 0.1f) };

    [Serialized] private UiRect _rect = null!;

    public void Show()
    {
        _rect.Transform.LocalScale = Vector3.One;
        MoveHand();
    }

    /// <summary>Leaves the scale where the pulse stopped; the next Show resets it.</summary>
    public void Hide() => Tweening.Kill(MoveHandTag);

    private void MoveHand()
    {
        var sequence = Tweening.Sequence().AppendInterval(0.5f);
        foreach (var (scale, time) in Pulse) sequence.Append(_rect.Transform.ScaleTo(scale, time).SetEase(Ease.Linear));
        sequence.SetTag(MoveHandTag).OnComplete(MoveHand);
    }
}
