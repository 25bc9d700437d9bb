using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Splits a tall receiver's draw (the floor running into the distance) into bands of screen rows,
/// each sent only the blob shadows whose reach can fall in its rows, so a pixel near the camera
/// does not loop over the shadows far down the track. The bands share no row and cover the
/// receiver's, so every pixel is drawn once, darkened by the same shadows as before.
/// </summary>
internal sealed class ShadowBands
{
    public const int MaxBands = 8;

    /// <summary>Receivers fewer rows high than this are drawn whole.</summary>
    private const int MinimumRows = MaxBands * 16;

    private readonly (int From, int To)[] _reach = new (int, int)[FrameLighting.MaxShadows];

    /// <summary>Rows from <see cref="FromRow"/> up to, not including, <see cref="ToRow"/> (0 the bottom row, as the GPU counts them); bit i of <see cref="Shadows"/> sends shadow i.</summary>
    public readonly record struct Band(int FromRow, int ToRow, int Shadows);

    /// <summary>The bands to draw the receiver in, bottom up, neighbours with the same shadows joined; 0 when it is drawn whole.</summary>
    public int Split(Bounds receiver, ReadOnlySpan<Vector4> shadows, Vector2 slant, Matrix4x4 toClip, int rows, Span<Band> into)
    {
        var (low, high) = Rows(receiver, toClip, rows);
        if (shadows.Length < 2 || high - low < MinimumRows) return 0;
        for (var i = 0; i < shadows.Length; i++)
            _reach[i] = BlobShadows.ReachBox(shadows[i], receiver, slant, out var box) ? Rows(box, toClip, rows) : (0, 0);
        var count = 0;
        for (var b = 0; b < MaxBands; b++)
        {
            var (from, to) = (low + (high - low) * b / MaxBands, low + (high - low) * (b + 1) / MaxBands);
            var mask = 0;
            for (var i = 0; i < shadows.Length; i++)
                if (_reach[i].From < to && _reach[i].To > from) mask |= 1 << i;
            if (count > 0 && into[count - 1].Shadows == mask) into[count - 1] = into[count - 1] with { ToRow = to };
            else into[count++] = new Band(from, to, mask);
        }
        return count;
    }

    /// <summary>The rows a box covers on screen, a row wider each way for rounding; all rows when it reaches behind the camera.</summary>
    private static (int From, int To) Rows(Bounds box, Matrix4x4 toClip, int rows)
    {
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(box.Center + sign * box.Extents, 1f), toClip);
            if (clip.W <= 1e-4f) return (0, rows);
            // Held near the screen, so a point far off it cannot overflow the row count.
            var y = Math.Clamp(clip.Y / clip.W, -1.5f, 1.5f);
            (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
        }
        var from = (int)MathF.Floor((low + 1f) * 0.5f * rows) - 1;
        var to = (int)MathF.Ceiling((high + 1f) * 0.5f * rows) + 1;
        return (Math.Clamp(from, 0, rows), Math.Clamp(to, 0, rows));
    }
}
