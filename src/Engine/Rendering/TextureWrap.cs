namespace Nimbo.Engine.Rendering;

/// <summary>What texture coordinates outside 0..1 show.</summary>
public enum TextureWrap
{
    /// <summary>The texture tiles.</summary>
    Repeat,

    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp,
}
