using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Mathematics;

public sealed class MathTests
{
    [Fact]
    public void SmoothingReachesTheTargetWithoutOvershooting()
    {
        float value = 0f, velocity = 0f;
        var previous = value;
        for (var i = 0; i < 120; i++)
        {
            value = MathUtil.SmoothDamp(value, 10f, ref velocity, 0.3f, TestEngine.Frame);
            Assert.InRange(value, previous, 10f);
            previous = value;
        }
        Assert.Equal(10f, value, 2);
        // After one smoothing time it has covered most but not all of the way.
        float half = 0f, v2 = 0f;
        for (var i = 0; i < 18; i++) half = MathUtil.SmoothDamp(half, 10f, ref v2, 0.3f, TestEngine.Frame);
        Assert.InRange(half, 5f, 9.5f);
    }

    [Fact]
    public void AngleSmoothingTurnsTheShortestWayRound()
    {
        float angle = 350f, velocity = 0f;
        for (var i = 0; i < 5; i++) angle = MathUtil.SmoothDampAngle(angle, 10f, ref velocity, 0.1f, TestEngine.Frame);
        Assert.True(angle > 350f, $"went the long way: {angle}");
        for (var i = 0; i < 120; i++) angle = MathUtil.SmoothDampAngle(angle, 10f, ref velocity, 0.1f, TestEngine.Frame);
        Assert.Equal(0f, MathUtil.DeltaAngle(angle, 10f), 2);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void LerpClampsItsFraction(float a, float b, float t, float expected) => Assert.Equal(expected, MathUtil.Lerp(a, b, t));

    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void AngleDifferencesAreTheShortestSignedTurn(float from, float to, float expected)
        => Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 4);

    [Fact]
    public void TheSharedGeneratorExcludesIntegerUpperBoundsIncludesFloatBoundsAndRepeatsWithASeed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var ints = new HashSet<int>();
        float min = 1f, max = 0f;
        for (var i = 0; i < 20000; i++)
        {
            var n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            ints.Add(n);
            var f = a.Value();
            b.Value();
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        Assert.InRange(min, 0f, 0.001f);
        Assert.InRange(max, 0.999f, 1f);
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(2f, a.Range(2f, 2f));
    }
}
