using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally rounded, textured and shadowed, showing
/// <see cref="FillAmount"/> of itself. Sizes are canvas units; the texture (a content file,
/// <c>{ "file": "textures/hand.png" }</c>) is drawn in place of the colour fill, tinted by the colour.
/// </summary>
public sealed class UiImage : UiGraphic
{
    public Texture? Texture;
    public float CornerRadius;

    /// <summary>No shadow while its alpha is 0.</summary>
    public Color ShadowColor = Color.Clear;

    public Vector2 ShadowOffset = new(0f, -10f);

    /// <summary>How far the shadow's edge fades out, in canvas units.</summary>
    public float ShadowSoftness = 24f;

    public ImageFillMethod FillMethod = ImageFillMethod.Horizontal;
    public ImageFillOrigin FillOrigin = ImageFillOrigin.Left;

    /// <summary>Radial fills only: the sweep turns clockwise.</summary>
    public bool FillClockwise = true;

    [Serialized] private float _fillAmount = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    public bool HasShadow => ShadowColor.A > 0f;

    /// <summary>The part a horizontal or vertical fill shows of <paramref name="full"/>; all of it for radial fills.</summary>
    public CanvasRect FilledPart(CanvasRect full)
    {
        var shown = full.Size * new Vector2(FillMethod == ImageFillMethod.Horizontal ? _fillAmount : 1f, FillMethod == ImageFillMethod.Vertical ? _fillAmount : 1f);
        var min = FillOrigin switch
        {
            ImageFillOrigin.Right when FillMethod == ImageFillMethod.Horizontal => full.Min with { X = full.Max.X - shown.X },
            ImageFillOrigin.Top when FillMethod == ImageFillMethod.Vertical => full.Min with { Y = full.Max.Y - shown.Y },
            _ => full.Min,
        };
        return new CanvasRect(min, shown);
    }
}
