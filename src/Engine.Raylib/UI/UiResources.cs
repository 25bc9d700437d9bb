using Raylib_cs;

namespace Nimbo.Engine.UI;

/// <summary>
/// The GPU side of UI: the two fonts, loaded once at a large size with mipmaps so they stay smooth
/// when drawn small, and textures by file, loaded when first drawn. A file that cannot be loaded
/// is reported once and its images draw in their colour.
/// </summary>
internal sealed class UiResources : IDisposable
{
    private const int FontLoadSize = 96;

    // Printable ASCII, Latin-1 and the few typographic marks game texts use.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC }).ToArray();

    private readonly string _textureDirectory;
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly Dictionary<FontMetrics, Font> _fonts = new();

    public UiResources(string textureDirectory) => _textureDirectory = textureDirectory;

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

    public Texture2D? TextureFor(string name, Platform.PlatformLog log)
    {
        if (_textures.TryGetValue(name, out var cached)) return cached;
        var path = Path.Combine(_textureDirectory, name);
        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }
        if (texture is null) log.Error($"UI texture {path} could not be loaded; its images are drawn in their colour");
        _textures[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var (metrics, font) in _fonts)
            if (metrics.Path is not null) Raylib.UnloadFont(font);
        foreach (var texture in _textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _fonts.Clear();
        _textures.Clear();
    }
}
