using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Counts a frame's draw calls and triangles, and estimates its shaded pixels as the screen
/// rectangle each drawn box covers, clipped to the screen; a box reaching behind the camera
/// counts the whole screen.
/// </summary>
internal sealed class DrawCounter
{
    private Matrix4x4 _toClip;
    private float _width, _height;
    private int _draws, _culled;
    private long _triangles;
    private double _pixels;

    public void Begin(Matrix4x4 toClip, int width, int height)
    {
        (_toClip, _width, _height) = (toClip, width, height);
        (_draws, _culled, _triangles, _pixels) = (0, 0, 0, 0);
    }

    public void Culled() => _culled++;

    public void Draw(int triangles, Bounds bounds) => Draw(triangles, ScreenArea(bounds));

    /// <summary>A draw whose shaded area the caller has estimated.</summary>
    public void Draw(int triangles, float pixels)
    {
        _draws++;
        _triangles += triangles;
        _pixels += pixels;
    }

    /// <summary>A draw that covers the whole screen (the sky).</summary>
    public void FullScreen(int triangles)
    {
        _draws++;
        _triangles += triangles;
        _pixels += _width * _height;
    }

    public void Publish(DrawFigures figures, int meshesOnGpu) => figures.Set(_draws, _triangles, (long)_pixels, _culled, (long)(_width * _height), meshesOnGpu);

    /// <summary>The screen rectangle the box covers, clipped to the screen; the whole screen when it reaches behind the camera.</summary>
    public float ScreenArea(Bounds bounds)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(bounds.Center + sign * bounds.Extents, 1f), _toClip);
            if (clip.W <= 1e-4f) return _width * _height;
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            (min, max) = (Vector2.Min(min, ndc), Vector2.Max(max, ndc));
        }
        var size = Vector2.Clamp(max, -Vector2.One, Vector2.One) - Vector2.Clamp(min, -Vector2.One, Vector2.One);
        return size.X * 0.5f * _width * size.Y * 0.5f * _height;
    }
}
