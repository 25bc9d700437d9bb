namespace Nimbo.Engine.Rendering;

/// <summary>An authored texture of a material, by property name; null leaves the slot empty.</summary>
[Serializable]
public sealed class NamedTexture
{
    public string Name = string.Empty;
    public Texture? Value;
}
