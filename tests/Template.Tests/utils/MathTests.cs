/*
 * Pins Map, from the template's own Math and not System.Math, as a linear remapping that never
 * leaves the target range.
 */
using System.Numerics;
using Math = QEV.PrototypeTemplate.Utils.Math;

namespace QEV.PrototypeTemplate.Tests.Utils;

public sealed class MathTests
{
    /// <summary>
    /// A source range may run backwards: (2.5 - 10) / (0 - 10) = 0.75 gives 175. Equal source ends
    /// give the first target value.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 100f, 200f, 5f, 150f)]
    [InlineData(0f, 10f, 100f, 200f, 20f, 200f)]
    [InlineData(0f, 10f, 100f, 200f, -3f, 100f)]
    [InlineData(3f, 3f, 1f, 2f, 7f, 1f)]
    [InlineData(10f, 0f, 100f, 200f, 2.5f, 175f)]
    [InlineData(10f, 0f, 100f, 200f, 12f, 100f)]
    [InlineData(0f, 10f, 200f, 100f, 2.5f, 175f)]
    public void MapIsClampedLinearRemapping(float a1, float a2, float b1, float b2, float t, float expected)
    {
        Assert.Equal(expected, Math.Map(a1, a2, b1, b2, t), 4);
    }

    [Fact]
    public void VectorMapUsesTheSameTOnEachAxis()
    {
        // X is halfway, Y lies past its range and clamps to -4, and Z has an empty range, so it
        // takes 1.
        var result = Math.Map(new Vector3(0f, 0f, 5f), new Vector3(10f, 2f, 5f), new Vector3(0f, 0f, 1f), new Vector3(1f, -4f, 9f), 5f);

        Assert.Equal(new Vector3(0.5f, -4f, 1f), result);
    }
}
