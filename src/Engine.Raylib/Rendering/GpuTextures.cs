/*
 * Maps engine textures to Raylib ones through a cache keyed by object and checked by version.
 * `Get` returns the cached copy or has `Upload` make one, from pixels or a file, with the
 * texture's filter and wrap applied. The caller's frame number marks each use, and `Evict`
 * releases copies left idle. The soft dot lives outside the cache, so only `Dispose` frees it.
 */
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Platform;
using Raylib_cs;
using RaylibTextureFilter = Raylib_cs.TextureFilter;
using RaylibTextureWrap = Raylib_cs.TextureWrap;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Our textures on the GPU, loaded when first drawn: a file's pixels are decoded here, a texture
/// made in code is sent row by row (flipped, as Raylib's images start at the top). A file that
/// cannot be decoded is reported once and drawn plain white. Besides: Raylib's 1 × 1 white texture
/// for empty slots, and a soft dot for particles without a texture.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private const int DotSize = 64;

    /// <summary>
    /// Entries that hold `White` are not owned: unloading one would delete the default texture
    /// Raylib itself and other entries still use.
    /// </summary>
    private readonly GpuCache<Texture, Uploaded> _cache = new(upload => { if (upload.Owned) Raylib.UnloadTexture(upload.Gpu); });
    private readonly PlatformLog _log;
    private Texture2D? _softDot;

    private readonly record struct Uploaded(Texture2D Gpu, int Version, bool Owned);

    public GpuTextures(PlatformLog log) => _log = log;

    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D SoftDot => _softDot ??= MakeSoftDot();

    public Texture2D Get(Texture? texture, int frame)
    {
        if (texture is null) return White;
        // A changed version misses here even though the key is found; `Set` then releases the
        // outdated copy once the new one is uploaded.
        if (_cache.TryGet(texture, frame, out var uploaded) && uploaded.Version == texture.Version) return uploaded.Gpu;
        var fresh = Upload(texture);
        _cache.Set(texture, fresh, frame);
        return fresh.Gpu;
    }

    public void Evict(int frame) => _cache.Evict(frame);

    public void Dispose()
    {
        _cache.Dispose();
        if (_softDot is { } dot) Raylib.UnloadTexture(dot);
        _softDot = null;
    }

    private Uploaded Upload(Texture texture)
    {
        var gpu = texture.HasPixels ? FromPixels(texture.Width, texture.Height, texture.Pixels) : Raylib.LoadTexture(texture.FullPath ?? string.Empty);
        if (!Raylib.IsTextureValid(gpu))
        {
            _log.Error($"Texture {texture.FullPath ?? texture.Name} could not be loaded; it is drawn white");
            // Cached under the current version like a real upload, so loading and logging are not
            // repeated each frame; a new version, or eviction after idling, brings another try.
            return new Uploaded(White, texture.Version, Owned: false);
        }
        Configure(ref gpu, texture.Filter, texture.Wrap);
        return new Uploaded(gpu, texture.Version, Owned: true);
    }

    private static unsafe Texture2D FromPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var image = new Image
        {
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)rgba.Length),
        };
        var target = new Span<byte>(image.Data, rgba.Length);
        var row = width * 4;
        // Copies rows in reverse: at height 4, target row 0 takes source row 3. `rgba` must hold
        // width × height × 4 bytes, or slicing throws.
        for (var y = 0; y < height; y++) rgba.Slice((height - 1 - y) * row, row).CopyTo(target.Slice(y * row, row));
        var texture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now; this frees the buffer from `MemAlloc`.
        Raylib.UnloadImage(image);
        return texture;
    }

    private static void Configure(ref Texture2D gpu, TextureFilter filter, TextureWrap wrap)
    {
        // Comes before the filter is set, as Raylib's trilinear filter needs the mipmap count this
        // writes into `gpu`.
        if (filter == TextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, filter switch
        {
            TextureFilter.Point => RaylibTextureFilter.Point,
            TextureFilter.Bilinear => RaylibTextureFilter.Bilinear,
            _ => RaylibTextureFilter.Trilinear,
        });
        Raylib.SetTextureWrap(gpu, wrap == TextureWrap.Clamp ? RaylibTextureWrap.Clamp : RaylibTextureWrap.Repeat);
    }

    /// <summary>White with alpha falling smoothly from the middle to nothing at the edge.</summary>
    private static Texture2D MakeSoftDot()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        for (var y = 0; y < DotSize; y++)
            for (var x = 0; x < DotSize; x++)
            {
                // Measured at pixel centres, so x runs from about -0.98 to 0.98 and the dot is
                // symmetric.
                var dx = (x + 0.5f) / DotSize * 2f - 1f;
                var dy = (y + 0.5f) / DotSize * 2f - 1f;
                var t = MathUtil.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                var i = (y * DotSize + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2]) = (255, 255, 255);
                // Smoothstep, flat at both ends: t = 0.5 gives 0.5, t = 0.25 about 0.16. Corners
                // lie beyond distance 1, where t is clamped to 0.
                pixels[i + 3] = RaylibConvert.Byte(t * t * (3f - 2f * t));
            }
        var dot = FromPixels(DotSize, DotSize, pixels);
        Configure(ref dot, TextureFilter.Bilinear, TextureWrap.Clamp);
        return dot;
    }
}
