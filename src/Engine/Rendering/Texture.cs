using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// An image for materials, sprites and particles: a PNG file from content (its header and chunk
/// structure are checked here, its pixels decoded by the window host when first drawn), or pixels
/// made in code, 8-bit RGBA rows from the bottom up, uploaded again after each change
/// (<see cref="Version"/>).
/// </summary>
public sealed class Texture : FileAsset
{
    /// <summary>Largest width or height accepted, which every GPU of the platform can hold.</summary>
    public const int MaximumSize = 8192;

    private byte[]? _pixels;

    /// <summary>For content: the loader reads the file.</summary>
    public Texture()
    {
    }

    /// <summary>A texture of the given size made in code, filled with <paramref name="fill"/>.</summary>
    public Texture(int width, int height, Color fill)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        var (r, g, b, a) = (ToByte(fill.R), ToByte(fill.G), ToByte(fill.B), ToByte(fill.A));
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }
    }

    public string Name { get; set; } = "Texture";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Goes up with every change of pixels or sampling, so a backend uploads the texture again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels of a texture made in code (RGBA, rows from the bottom up); null for a file.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public bool HasPixels => _pixels is not null;

    /// <summary>Replaces the pixels of a texture made in code: 4 bytes per pixel, rows from the bottom up.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (_pixels is null) throw new InvalidOperationException($"{Name} is read from a file; its pixels cannot be set");
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} bytes ({Width} × {Height} × 4), got {rgba.Length}", nameof(rgba));
        rgba.CopyTo(_pixels);
        Version++;
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (_pixels is null) throw new InvalidOperationException($"{Name} is read from a file; its pixels cannot be set");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} × {Height}");
        var i = (y * Width + x) * 4;
        (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = (ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        Version++;
    }

    protected internal override void Read(string fullPath)
    {
        var (width, height) = PngFile.ReadSize(fullPath);
        if (width > MaximumSize || height > MaximumSize) throw new InvalidDataException($"{width} × {height} is larger than {MaximumSize} × {MaximumSize}");
        Name = Path.GetFileNameWithoutExtension(fullPath);
        Width = width;
        Height = height;
        _pixels = null;
        Version++;
    }

    private static void CheckSize(int width, int height)
    {
        if (width is < 1 or > MaximumSize) throw new ArgumentOutOfRangeException(nameof(width), width, $"Width must be 1 to {MaximumSize}");
        if (height is < 1 or > MaximumSize) throw new ArgumentOutOfRangeException(nameof(height), height, $"Height must be 1 to {MaximumSize}");
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}
