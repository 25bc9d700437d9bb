using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Splits a tall receiver's draw (the floor running into the distance) into rectangles of the
/// screen, bands of rows cut into columns, each sent only the blob shadows whose reach can fall in
/// it, so a pixel near the camera does not loop over the shadows far down the track or across it.
/// The rectangles share no pixel and cover the receiver's, so every pixel is drawn once, darkened
/// by the same shadows as before.
/// </summary>
internal sealed class ShadowBands
{
    public const int Rows = 8;
    public const int Columns = 4;
    public const int MaxBands = Rows * Columns;

    /// <summary>Receivers fewer pixels high than this are drawn whole.</summary>
    private const int MinimumHeight = Rows * 16;

    private readonly Rect[] _reach = new Rect[FrameLighting.MaxShadows];

    /// <summary>Pixels from the From corner up to, not including, the To one (row 0 the bottom one, as the GPU counts them).</summary>
    public readonly record struct Rect(int FromX, int ToX, int FromY, int ToY)
    {
        public bool Overlaps(Rect other) => FromX < other.ToX && other.FromX < ToX && FromY < other.ToY && other.FromY < ToY;
    }

    /// <summary>One rectangle to draw the receiver in; bit i of <see cref="Shadows"/> sends shadow i.</summary>
    public readonly record struct Band(Rect Area, int Shadows);

    /// <summary>
    /// The rectangles to draw the receiver in, bottom up, neighbours in a band with the same
    /// shadows joined, and whole bands with the same shadows joined; 0 when it is drawn whole.
    /// </summary>
    public int Split(Bounds receiver, ReadOnlySpan<Vector4> shadows, Vector2 slant, Matrix4x4 toClip, int width, int height, Span<Band> into)
    {
        var all = Covered(receiver, toClip, width, height);
        if (shadows.Length < 2 || all.ToY - all.FromY < MinimumHeight) return 0;
        for (var i = 0; i < shadows.Length; i++)
            _reach[i] = BlobShadows.ReachBox(shadows[i], receiver, slant, out var box) ? Covered(box, toClip, width, height) : default;
        var count = 0;
        for (var r = 0; r < Rows; r++)
        {
            var (fromY, toY) = (all.FromY + (all.ToY - all.FromY) * r / Rows, all.FromY + (all.ToY - all.FromY) * (r + 1) / Rows);
            var bandStart = count;
            for (var c = 0; c < Columns; c++)
            {
                var cell = new Rect(all.FromX + (all.ToX - all.FromX) * c / Columns, all.FromX + (all.ToX - all.FromX) * (c + 1) / Columns, fromY, toY);
                var mask = 0;
                for (var i = 0; i < shadows.Length; i++)
                    if (_reach[i].Overlaps(cell)) mask |= 1 << i;
                if (count > bandStart && into[count - 1].Shadows == mask) into[count - 1] = into[count - 1] with { Area = into[count - 1].Area with { ToX = cell.ToX } };
                else into[count++] = new Band(cell, mask);
            }
            // A band left whole joins the whole band below it when both send the same shadows.
            if (count == bandStart + 1 && bandStart > 0 && into[bandStart - 1].Area.FromX == all.FromX && into[bandStart - 1].Area.ToX == all.ToX
                && into[bandStart - 1].Area.ToY == fromY && into[bandStart - 1].Shadows == into[bandStart].Shadows)
            {
                into[bandStart - 1] = into[bandStart - 1] with { Area = into[bandStart - 1].Area with { ToY = toY } };
                count--;
            }
        }
        return count;
    }

    /// <summary>The pixels a box covers on screen, one wider each way for rounding; the whole screen when it reaches behind the camera.</summary>
    private static Rect Covered(Bounds box, Matrix4x4 toClip, int width, int height)
    {
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(box.Center + sign * box.Extents, 1f), toClip);
            if (clip.W <= 1e-4f) return new Rect(0, width, 0, height);
            // Held near the screen, so a point far off it cannot overflow the pixel count.
            var at = Vector2.Clamp(new Vector2(clip.X, clip.Y) / clip.W, new Vector2(-1.5f), new Vector2(1.5f));
            (low, high) = (Vector2.Min(low, at), Vector2.Max(high, at));
        }
        var size = new Vector2(width, height);
        var from = (low + Vector2.One) * 0.5f * size;
        var to = (high + Vector2.One) * 0.5f * size;
        return new Rect(
            Math.Clamp((int)MathF.Floor(from.X) - 1, 0, width), Math.Clamp((int)MathF.Ceiling(to.X) + 1, 0, width),
            Math.Clamp((int)MathF.Floor(from.Y) - 1, 0, height), Math.Clamp((int)MathF.Ceiling(to.Y) + 1, 0, height));
    }
}
