namespace Nimbo.Engine.Rendering;

/// <summary>
/// What the window's last scene frame asked of the GPU: its draw calls, the triangles they carried,
/// and the pixels shaded, estimated as the screen area each draw's bounds cover (overdraw counted;
/// the rasteriser's own clipping and the depth test make the true figure smaller). A headless
/// engine draws nothing and keeps zeros.
/// </summary>
public sealed class DrawFigures
{
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }
    public long PixelsShaded { get; private set; }

    /// <summary>Renderers left out because the camera could not see them.</summary>
    public int Culled { get; private set; }

    /// <summary>The screen's own pixel count, to read <see cref="PixelsShaded"/> as screens' worth.</summary>
    public long ScreenPixels { get; private set; }

    /// <summary>Meshes the window holds on the GPU after the frame, merged ones included, so a leak shows as growth.</summary>
    public int MeshesOnGpu { get; private set; }

    internal void Set(int drawCalls, long triangles, long pixelsShaded, int culled, long screenPixels, int meshesOnGpu)
        => (DrawCalls, Triangles, PixelsShaded, Culled, ScreenPixels, MeshesOnGpu) = (drawCalls, triangles, pixelsShaded, culled, screenPixels, meshesOnGpu);
}
