namespace Nimbo.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces it.</summary>
    Opaque,

    /// <summary>Mixed by the colour's alpha.</summary>
    Alpha,

    /// <summary>Added to it, scaled by alpha: glows, sparks.</summary>
    Additive,
}
