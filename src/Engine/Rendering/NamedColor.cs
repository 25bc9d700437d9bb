using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>An authored colour value of a material, by property name.</summary>
[Serializable]
public sealed class NamedColor
{
    public string Name = string.Empty;
    public Color Value = Color.White;
}
