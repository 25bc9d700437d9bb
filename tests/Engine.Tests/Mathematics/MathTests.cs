/*
 * Checks the smoothing, angle and interpolation helpers of MathUtil and the seeded RandomSource.
 * The smoothing functions hold no state of their own: each call takes the last value and a
 * velocity passed by reference, so the tests feed both back frame by frame.
 */
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Mathematics;

public sealed class MathTests
{
    [Fact]
    public void Smoothing_reaches_the_target_without_overshooting()
    {
        float value = 0f, velocity = 0f;
        // The last value is the lower bound of the next one, so the curve may neither fall back
        // nor pass 10.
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
        // The 18 frames add up to the smoothing time of 0.3.
        for (var i = 0; i < 18; i++) half = MathUtil.SmoothDamp(half, 10f, ref v2, 0.3f, TestEngine.Frame);
        Assert.InRange(half, 5f, 9.5f);
    }

    [Fact]
    public void Angle_smoothing_turns_the_shortest_way_round()
    {
        float angle = 350f, velocity = 0f;
        for (var i = 0; i < 5; i++) angle = MathUtil.SmoothDampAngle(angle, 10f, ref velocity, 0.1f, TestEngine.Frame);
        Assert.True(angle > 350f, $"went the long way: {angle}");
        for (var i = 0; i < 120; i++) angle = MathUtil.SmoothDampAngle(angle, 10f, ref velocity, 0.1f, TestEngine.Frame);
        // The angle may have run on past 360 to near 370, so it is compared with 10 by its turn,
        // not its number.
        Assert.Equal(0f, MathUtil.DeltaAngle(angle, 10f), 2);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void Lerp_clamps_its_fraction(float a, float b, float t, float expected) => Assert.Equal(expected, MathUtil.Lerp(a, b, t));

    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void Angle_differences_are_the_shortest_signed_turn(float from, float to, float expected)
        => Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 4);

    [Fact]
    public void The_shared_generator_excludes_integer_upper_bounds_includes_float_bounds_and_repeats_with_a_seed()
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
            // This draw is thrown away but keeps b level with a; without it the next integers
            // would differ.
            b.Value();
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        Assert.InRange(min, 0f, 0.001f);
        Assert.InRange(max, 0.999f, 1f);
        // An empty range gives back its bound instead of failing.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(2f, a.Range(2f, 2f));
    }
}
