namespace Nimbo.Engine.Panel;

/// <summary>The property types the developer panel shows.</summary>
public enum PanelValueKind
{
    Int,
    Float,
    Bool,
    Text,
}
