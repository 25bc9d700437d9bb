using System.Globalization;

namespace Nimbo.Engine.Content;

/// <summary>
/// Bounds, both included, that content must respect for a number field or for each number of an
/// array or list field; a value outside them stops the load.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute : Attribute
{
    public ValueRangeAttribute(double min, double max)
    {
        if (min > max) throw new ArgumentException("The minimum of a value range must not exceed its maximum");
        Min = min;
        Max = max;
    }

    public double Min { get; }
    public double Max { get; }

    public bool Contains(double value) => value >= Min && value <= Max;

    public override string ToString() => $"{Min.ToString(CultureInfo.InvariantCulture)}..{Max.ToString(CultureInfo.InvariantCulture)}";
}
