using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Cameras;

/// <summary>How the brain goes over to a newly shown camera: a duration in seconds of game time and an ease.</summary>
[Serializable]
public struct CameraBlend
{
    /// <summary>Seconds of game time; 0 cuts at once.</summary>
    [ValueRange(0, 60)] public float Duration;

    public Ease Ease;

    /// <summary>The default blend: 0.7 s, easing in and out.</summary>
    public CameraBlend() : this(0.7f, Ease.InOutSine)
    {
    }

    public CameraBlend(float duration, Ease ease)
    {
        Duration = duration;
        Ease = ease;
    }

    public static CameraBlend Cut => new(0f, Ease.Linear);

    /// <summary>How far <paramref name="elapsed"/> seconds are through the blend, 0..1 and linear.</summary>
    public readonly float Progress(float elapsed)
        => Duration <= 0f || elapsed + Tween.TimeSlack >= Duration ? 1f : MathUtil.Clamp01(elapsed / Duration);

    /// <summary>The weight of the new camera after <paramref name="elapsed"/> seconds: the eased progress.</summary>
    public readonly float Weight(float elapsed) => Easing.Evaluate(Ease, Progress(elapsed));
}
