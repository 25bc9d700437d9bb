namespace Nimbo.Engine.Rendering;

/// <summary>An authored float or range value of a material, by property name.</summary>
[Serializable]
public sealed class NamedFloat
{
    public string Name = string.Empty;
    public float Value;
}
