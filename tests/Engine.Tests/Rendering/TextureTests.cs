/*
 * Checks reading a PNG's header, refusing damaged files with a precise reason, and editing pixels
 * made in code. Broken files are made by changing a few bytes of one good fixture and writing the
 * result to a scratch file. Most header edits go through Resealed afterwards, because the checksum
 * is checked before the fields and would otherwise be the reason reported.
 */
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tests.Rendering.Fixtures;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void APngFileGivesItsSizeWithoutItsPixels()
    {
        var texture = new Texture();
        texture.Read(RenderingFixtures.PathOf("red-3x2.png"));

        // The name is the file name without its extension. Reading leaves HasPixels false, so
        // width and height are known without pixel data being held.
        Assert.Equal(("red-3x2", 3, 2, false), (texture.Name, texture.Width, texture.Height, texture.HasPixels));
    }

    /// <summary>The fixture with one change, and the reason the file is refused. Offsets: IHDR length at 8, its size at 16, bit depth at 24, colour type at 25, its checksum at 29.</summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "not a png", _ => "GIF89a..."u8.ToArray(), "not a PNG file (its first bytes are not the PNG signature)" },
        { "no end", png => png[..^12], "the file is cut short (no IEND chunk)" },
        { "cut short", png => png[..50], "chunk IDAT is cut short" },
        { "damaged", png => With(png, 20, 9), "chunk IHDR is damaged (checksum mismatch)" },
        { "zero width", png => Resealed(With(png, 19, 0)), "0 × 2 is not an image size" },
        { "bad depth", png => Resealed(With(png, 24, 3)), "bit depth 3 is not allowed with colour type 6" },
        { "palette without one", png => Resealed(With(png, 25, 3)), "a palette image has no palette (PLTE) before its image data" },
        { "too large", png => Resealed(With(With(png, 18, 0x40), 19, 0x01)), $"16385 × 2 is larger than {Texture.MaximumSize} × {Texture.MaximumSize}" },
    };

    /// <summary>
    /// The too large case sets the two low bytes of the width to 0x40 and 0x01, which is 0x4001 =
    /// 16385, one above the limit. The damaged case changes the width without resealing, so the
    /// checksum gives it away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenPngIsRefusedWithItsReason(string what, Func<byte[], byte[]> edit, string reason)
    {
        var path = RenderingFixtures.Scratch(edit(File.ReadAllBytes(RenderingFixtures.PathOf("red-3x2.png"))), ".png");
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => new Texture().Read(path));
            // Compared by hand so that a failure names the case; Assert.Equal would show only the
            // two messages.
            Assert.True(reason == error.Message, $"{what}: {error.Message}");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void PixelsMadeInCodeCanBeChangedAndRaiseTheVersion()
    {
        var texture = new Texture(2, 2, Color.White);
        texture.SetPixel(1, 0, Color.Black);

        // Four bytes a pixel, red first and alpha last, with x running fastest: pixel (1, 0) is
        // bytes 4 to 7.
        Assert.Equal([255, 255, 255, 255, 0, 0, 0, 255], texture.Pixels[..8].ToArray());
        Assert.Equal(1, texture.Version);
        // A 2 × 2 texture needs 16 bytes, so 3 are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 4, Color.White));
    }

    /// <summary>
    /// Edits a copy, so the caller's array stays as it was and edits can be nested.
    /// </summary>
    private static byte[] With(byte[] bytes, int offset, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[offset] = value;
        return copy;
    }

    /// <summary>Writes a correct checksum over the edited header, so only the edit itself is wrong.</summary>
    private static byte[] Resealed(byte[] png)
    {
        // The checksum covers the chunk's type and data but not its length: 4 + 13 = 17 bytes from
        // offset 12, which ends at 29, where the checksum is stored with its high byte first.
        var crc = PngFile.Crc(png.AsSpan(12, 17));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc);
        return png;
    }
}
