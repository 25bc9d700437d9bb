using Raylib_cs;

namespace Nimbo.Engine.UI;

/// <summary>
/// The UI's fonts on the GPU: the two fonts, loaded once at a large size with mipmaps so they stay
/// smooth when drawn small. Image textures share the scene's texture uploads.
/// </summary>
internal sealed class UiResources : IDisposable
{
    private const int FontLoadSize = 96;

    // Printable ASCII, Latin-1 and the few typographic marks game texts use.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC }).ToArray();

    private readonly Dictionary<FontMetrics, Font> _fonts = new();

    public Font FontFor(FontMetrics metrics)
    {
        if (_fonts.TryGetValue(metrics, out var font)) return font;
        if (metrics.Path is null)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            font = Raylib.LoadFontEx(metrics.Path, FontLoadSize, Codepoints, Codepoints.Length);
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
        }
        _fonts[metrics] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var (metrics, font) in _fonts)
            if (metrics.Path is not null) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
