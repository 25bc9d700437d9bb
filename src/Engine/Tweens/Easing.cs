namespace Nimbo.Engine.Tweens;

/// <summary>
/// The ease curves: each maps linear progress 0..1 to eased progress, 0 at 0 and 1 at 1. Back
/// eases overshoot by <c>overshoot</c>; the other curves ignore it.
/// </summary>
public static class Easing
{
    /// <summary>The overshoot that makes a back ease pass its end by about 10 %.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Squared(2f - 2f * t) / 2f,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cubed(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cubed(2f - 2f * t) / 2f,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
        Ease.InBack => InBack(t, overshoot),
        Ease.OutBack => 1f - InBack(1f - t, overshoot),
        Ease.InOutBack => t < 0.5f ? InBack(2f * t, overshoot * 1.525f) / 2f : 1f - InBack(2f - 2f * t, overshoot * 1.525f) / 2f,
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease"),
    };

    private static float Squared(float x) => x * x;

    private static float Cubed(float x) => x * x * x;

    // Pulls back below 0 before heading for 1; the deeper, the larger the overshoot.
    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    // Four parabolic arcs, each bounce a quarter as high as the one before.
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) return n * Squared(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return n * Squared(t - 2.25f / d) + 0.9375f;
        return n * Squared(t - 2.625f / d) + 0.984375f;
    }
}
