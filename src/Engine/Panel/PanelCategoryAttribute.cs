using System.Runtime.CompilerServices;

namespace Nimbo.Engine.Panel;

/// <summary>
/// Puts a property or button of an options container under a heading of the developer panel.
/// Members with a category are shown in the order they are written in their file (the compiler
/// records the line), so a container reads top to bottom as its source does; members without one
/// follow under <see cref="PanelCategory.DefaultName"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method, Inherited = true)]
public sealed class PanelCategoryAttribute : Attribute
{
    public PanelCategoryAttribute(string name, [CallerLineNumber] int line = 0)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Line = line;
    }

    public string Name { get; }

    /// <summary>The source line of the member, filled in by the compiler.</summary>
    public int Line { get; }
}
