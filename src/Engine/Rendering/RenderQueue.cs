namespace Nimbo.Engine.Rendering;

/// <summary>
/// Drawing order of materials: lower first. Materials from <see cref="Transparent"/> up are drawn
/// after every opaque one, farthest first, without writing depth.
/// </summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int Transparent = 3000;
    public const int Overlay = 4000;

    /// <summary>The first queue drawn as transparent.</summary>
    public const int FirstTransparent = 2500;
}
