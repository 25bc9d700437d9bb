namespace Nimbo.Engine.Panel;

/// <summary>The bounds of a number property: the developer panel shows it as a slider and keeps what it writes inside them.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class PanelRangeAttribute : Attribute
{
    public PanelRangeAttribute(double minimum, double maximum)
    {
        if (double.IsNaN(minimum) || double.IsNaN(maximum) || double.IsInfinity(minimum) || double.IsInfinity(maximum) || minimum >= maximum)
            throw new ArgumentException($"A range needs finite bounds with the minimum below the maximum, not {minimum}..{maximum}");
        Minimum = minimum;
        Maximum = maximum;
    }

    public double Minimum { get; }
    public double Maximum { get; }
}
