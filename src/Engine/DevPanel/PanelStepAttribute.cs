namespace Nimbo.Engine;

/// <summary>The amount by which the developer panel's step buttons change a number property.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class PanelStepAttribute : Attribute
{
    public PanelStepAttribute(double step)
    {
        if (!(step > 0) || double.IsInfinity(step)) throw new ArgumentOutOfRangeException(nameof(step), step, "A step must be a finite number above zero");
        Step = step;
    }

    public double Step { get; }
}
