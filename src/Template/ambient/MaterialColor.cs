using Nimbo.Engine.Mathematics;

namespace QEV.PrototypeTemplate;

/// <summary>A stored property value: a colour.</summary>
[Serializable]
public sealed class MaterialColor : MaterialValue<Color>
{
    /// <summary>For content.</summary>
    public MaterialColor()
    {
    }

    public MaterialColor(string name, Color value) : base(name, value)
    {
    }
}
