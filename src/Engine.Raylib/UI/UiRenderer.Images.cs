/*
 * Paints one image graphic in Raylib pixels for the renderer's draw loop. DrawImage maps the
 * layout rectangle to the screen, lays the shadow down first, then draws the shape whole or cut by
 * a scissor to its filled part. Draw must have set the texture cache and frame number before this
 * runs, since textured images read both.
 */
using System.Numerics;
using Raylib_cs;
using Color = Nimbo.Engine.Mathematics.Color;

namespace Nimbo.Engine.UI;

public sealed partial class UiRenderer
{
    private void DrawImage(UiImage image, ScreenSpace space)
    {
        var full = space.Rect(space.Layout.Local);
        // Leaving on an empty rectangle also keeps Roundness from dividing by a zero side.
        if (full.Width <= 0f || full.Height <= 0f || image.FillAmount <= 0f) return;
        var color = image.GetDrawnColor();
        var radius = space.Length(image.CornerRadius);
        if (image.HasShadow) DrawShadow(image, space, full, radius);
        // Tested after the shadow, so an image with a fully transparent colour still casts one.
        if (color.A <= 0f) return;

        Texture2D? texture = image.Texture is null ? null : _textures!.Get(image.Texture, _frame);
        if (image.FillAmount >= 1f)
        {
            DrawShape(full, radius, color, texture);
            return;
        }
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            BeginScissor(full);
            DrawSector(image, full, color);
        }
        else
        {
            // The shape keeps its full size and only the scissor shrinks, so a partial fill
            // neither squeezes the texture nor moves the rounded corners.
            BeginScissor(space.Rect(image.FilledPart(space.Layout.Local)));
            DrawShape(full, radius, color, texture);
        }
        Raylib.EndScissorMode();
    }

    private static void DrawShadow(UiImage image, ScreenSpace space, Rectangle full, float radius)
    {
        var offset = space.Length(1f) * image.ShadowOffset;
        var softness = space.Length(image.ShadowSoftness);
        // Split over the layers because they blend on top of each other: 0.8 gives 0.1 a layer,
        // about 0.57 where all eight overlap.
        var alpha = image.ShadowColor.A * CanvasGroup.StateOf(image.GameObject).Alpha / ShadowLayers;
        var color = ToRaylib(image.ShadowColor.WithAlpha(alpha));
        // Stacked rounded rectangles from a quarter of the softness inside the edge to all of it outside: a cheap blur.
        for (var i = 0; i < ShadowLayers; i++)
        {
            // Sampled at layer middles: a softness of 16 grows from -2.75 to 14.75 pixels in steps
            // of 2.5.
            var grow = softness * ((i + 0.5f) / ShadowLayers * 1.25f - 0.25f);
            var rect = new Rectangle(full.X + offset.X - grow, full.Y - offset.Y - grow, full.Width + 2f * grow, full.Height + 2f * grow);
            if (rect.Width > 0f && rect.Height > 0f) Raylib.DrawRectangleRounded(rect, Roundness(rect, radius + grow), CornerSegments, color);
        }
    }

    private static void DrawShape(Rectangle rect, float radius, Color color, Texture2D? texture)
    {
        var tint = ToRaylib(color);
        if (texture is { } t)
            Raylib.DrawTexturePro(t, new Rectangle(0f, 0f, t.Width, t.Height), rect, Vector2.Zero, 0f, tint);
        else if (radius > 0f)
            Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), CornerSegments, tint);
        else
            Raylib.DrawRectangleRec(rect, tint);
    }

    /// <summary>A pie over the whole rectangle, cut to it by the scissor; angles are Raylib's, clockwise on screen from +x.</summary>
    private static void DrawSector(UiImage image, Rectangle full, Color color)
    {
        var start = image.FillOrigin switch
        {
            ImageFillOrigin.Right => 0f,
            ImageFillOrigin.Bottom => 90f,
            ImageFillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * image.FillAmount;
        // A quarter from the top runs 270 to 360 clockwise, 180 to 270 otherwise.
        var (from, to) = image.FillClockwise ? (start, start + sweep) : (start - sweep, start);
        var center = new Vector2(full.X + full.Width / 2f, full.Y + full.Height / 2f);
        // Half the diagonal, so the pie reaches the corners, plus a pixel to spare.
        var reach = MathF.Sqrt(full.Width * full.Width + full.Height * full.Height) / 2f + 1f;
        Raylib.DrawCircleSector(center, reach, from, to, 72, ToRaylib(color));
    }

    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side: radius 10 on 100 × 40 gives 0.5.
    /// </summary>
    private static float Roundness(Rectangle rect, float radius) => Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    /// <summary>Cuts what follows to <paramref name="rect"/> in whole pixels, until <c>EndScissorMode</c>.</summary>
    private static void BeginScissor(Rectangle rect)
    {
        var x = (int)MathF.Round(rect.X);
        var y = (int)MathF.Round(rect.Y);
        // Edges are rounded, not the width, so rectangles that share an edge meet without a gap.
        Raylib.BeginScissorMode(x, y, (int)MathF.Round(rect.X + rect.Width) - x, (int)MathF.Round(rect.Y + rect.Height) - y);
    }
}
