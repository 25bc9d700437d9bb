namespace Nimbo.Engine.Core;

/// <summary>
/// Marks a non-public field as authored data: content files set it and copies of a template
/// carry it over. Public instance fields are authored data without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
