/*
 * Samples Easing.Evaluate directly at fixed points, so no engine or frame is needed. One test pins
 * single curves to known values, one holds the whole enum to its two ends, and one measures how
 * far the overshoot parameter carries OutBack past its target.
 */
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Values are compared to five decimals. InBounce at 0.5 is 1 minus OutBounce at 0.5, so 1 -
    /// 0.765625 = 0.234375, and InOutBounce at 0.25 is half of that, 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845313f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void CurvesMatchKnownValues(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void EveryCurveRunsFrom0To1()
    {
        // Reading the enum itself means a newly added ease is checked here without editing the
        // test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
        }
    }

    [Fact]
    public void OutBackPassesItsEndByMoreTheLargerTheOvershoot()
    {
        static float Peak(float overshoot)
        {
            var peak = 0f;
            // Takes 101 samples including both ends; dividing by 100f keeps the step from being
            // cut to an integer.
            for (var i = 0; i <= 100; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f, overshoot));
            return peak;
        }

        Assert.InRange(Peak(Easing.DefaultOvershoot), 1.09f, 1.11f);
        Assert.True(Peak(3f) > Peak(Easing.DefaultOvershoot) + 0.05f);
        // The larger overshoot may change the way there, but not the landing value.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1f, 3f), 6);
    }
}
