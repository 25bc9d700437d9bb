using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate;

/// <summary>A stored property value: a texture; null for an empty slot.</summary>
[Serializable]
public sealed class MaterialTexture : MaterialValue<Texture?>
{
    /// <summary>For content.</summary>
    public MaterialTexture()
    {
    }

    public MaterialTexture(string name, Texture? value) : base(name, value)
    {
    }
}
