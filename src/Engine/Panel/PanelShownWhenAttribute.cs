namespace Nimbo.Engine.Panel;

/// <summary>
/// Shows a property or button of an options container only while the container's bool property or
/// parameterless bool method named <see cref="Condition"/> (of any visibility, static or not) answers true, so a
/// container used in several scenes shows only what applies to the one running. The panel asks
/// every frame it draws and never reads a hidden property; the condition must be cheap and must not throw.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method, Inherited = true)]
public sealed class PanelShownWhenAttribute : Attribute
{
    public PanelShownWhenAttribute(string condition)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(condition);
        Condition = condition;
    }

    public string Condition { get; }
}
