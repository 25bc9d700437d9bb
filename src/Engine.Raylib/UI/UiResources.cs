using Raylib_cs;

namespace Nimbo.Engine.UI;

/// <summary>
/// The UI's fonts on the GPU: the two fonts, loaded once at a large size with mipmaps so they stay
/// smooth when drawn small. Their glyphs and mipmaps are made on worker threads from the moment the
/// renderer is made, while the game loads its content (a tenth of a second of the first frame
/// otherwise), and only uploaded at the first frame. Image textures share the scene's texture uploads.
/// </summary>
internal sealed class UiResources : IDisposable
{
    private const int FontLoadSize = 96;

    // Printable ASCII, Latin-1 and the few typographic marks game texts use.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC }).ToArray();

    private readonly Dictionary<FontMetrics, Font> _fonts = new();
    private readonly Dictionary<string, Task<RasterizedFont?>> _rasterizing = new();

    public UiResources()
    {
        foreach (var path in new[] { UiFonts.RegularPath, UiFonts.BoldPath })
            if (File.Exists(path)) _rasterizing[path] = Task.Run(() => RasterizedFont.Rasterize(path, FontLoadSize, Codepoints));
    }

    public Font FontFor(FontMetrics metrics)
    {
        if (_fonts.TryGetValue(metrics, out var font)) return font;
        if (metrics.Path is null)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            font = _rasterizing.Remove(metrics.Path, out var rasterizing) && rasterizing.Result is { } glyphs
                ? glyphs.Upload()
                : Raylib.LoadFontEx(metrics.Path, FontLoadSize, Codepoints, Codepoints.Length);
            var texture = font.Texture;
            if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
        }
        _fonts[metrics] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var rasterizing in _rasterizing.Values) rasterizing.Result?.Free();
        _rasterizing.Clear();
        foreach (var (metrics, font) in _fonts)
            if (metrics.Path is not null) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
