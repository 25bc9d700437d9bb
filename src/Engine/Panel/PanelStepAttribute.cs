namespace Nimbo.Engine.Panel;

/// <summary>
/// The amount by which the developer panel's step buttons change a number property, and the lowest
/// value they step to: a step that would go below <see cref="Minimum"/> stops at it. Values typed
/// in are left to the property's setter.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class PanelStepAttribute : Attribute
{
    private double _minimum = double.NegativeInfinity;

    public PanelStepAttribute(double step)
    {
        if (!(step > 0) || double.IsInfinity(step)) throw new ArgumentOutOfRangeException(nameof(step), step, "A step must be a finite number above zero");
        Step = step;
    }

    public double Step { get; }

    /// <summary>Negative infinity, the default, for no lower bound.</summary>
    public double Minimum
    {
        get => _minimum;
        set => _minimum = double.IsNaN(value) || double.IsPositiveInfinity(value)
            ? throw new ArgumentOutOfRangeException(nameof(Minimum), value, "A step's minimum must be a number, or negative infinity for none")
            : value;
    }
}
