namespace Nimbo.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>The nearest pixel: sharp, blocky when magnified.</summary>
    Point,

    /// <summary>Blends the four nearest pixels.</summary>
    Bilinear,

    /// <summary>Bilinear between mipmap levels too: smooth at a distance and at grazing angles.</summary>
    Trilinear,
}
