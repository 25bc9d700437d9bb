using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// A flat picture in the object's XY plane, centred on it and facing −Z (towards a camera behind
/// it), seen from both sides: the texture (a plain square when none) tinted by <see cref="Color"/>,
/// <see cref="PixelsPerUnit"/> texture pixels to a world unit. Drawn among the transparent renderers.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? Texture;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    [ValueRange(0.001, 100000)] public float PixelsPerUnit = 100f;

    public SpriteRenderer() => CastShadows = ReceiveShadows = false;

    /// <summary>Width and height in the object's units: the texture's pixels over <see cref="PixelsPerUnit"/>, or 1 × 1.</summary>
    public Vector2 Size => Texture is { Width: > 0 } texture ? new Vector2(texture.Width, texture.Height) / PixelsPerUnit : Vector2.One;

    public override Bounds Bounds => new Bounds(Vector3.Zero, new Vector3(Size * 0.5f, 0f)).TransformedBy(RenderMatrix);
}
