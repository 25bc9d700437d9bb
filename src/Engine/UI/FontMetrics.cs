using System.Buffers.Binary;

namespace Nimbo.Engine.UI;

/// <summary>
/// Advance widths and line metrics read straight from a TrueType file (its head, hhea, hmtx and
/// cmap tables), so text is laid out the same with or without a GPU. A font size is the height
/// from the ascender to the descender, as Raylib sizes its fonts; widths scale with it.
/// </summary>
public sealed class FontMetrics
{
    // Raylib's built-in font, when no TrueType file is found: roughly these proportions.
    private const float FallbackAdvance = 0.55f;

    private readonly Dictionary<int, float> _advances;
    private readonly float _missingAdvance;

    private FontMetrics(string? path, Dictionary<int, float> advances, float missingAdvance, float ascent, float lineHeight)
    {
        Path = path;
        _advances = advances;
        _missingAdvance = missingAdvance;
        Ascent = ascent;
        LineHeight = lineHeight;
    }

    /// <summary>The TrueType file, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>From the top of a line to the baseline, per unit of font size.</summary>
    public float Ascent { get; }

    /// <summary>From one line's top to the next, per unit of font size.</summary>
    public float LineHeight { get; }

    public static FontMetrics BuiltIn { get; } = new(null, new Dictionary<int, float>(), FallbackAdvance, 0.8f, 1.2f);

    /// <summary>Width a character advances the pen, per unit of font size.</summary>
    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var advance) ? advance : _missingAdvance;

    public float Measure(ReadOnlySpan<char> text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
        return width;
    }

    /// <summary>Reads a TrueType file; a file that is not one throws <see cref="InvalidDataException"/>.</summary>
    public static FontMetrics Load(string path)
    {
        var data = File.ReadAllBytes(path);
        try
        {
            return Parse(path, data);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"{path} is cut short or is not a TrueType font");
        }
    }

    private static FontMetrics Parse(string path, byte[] data)
    {
        var head = Table(data, "head", path);
        var hhea = Table(data, "hhea", path);
        var hmtx = Table(data, "hmtx", path);
        var cmap = Table(data, "cmap", path);

        float unitsPerEm = U16(data, head + 18);
        float ascender = I16(data, hhea + 4);
        float descender = I16(data, hhea + 6);
        float lineGap = I16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        var height = ascender - descender;
        if (unitsPerEm <= 0 || height <= 0 || metricCount == 0) throw new InvalidDataException($"{path} has no usable metrics");

        float AdvanceOf(int glyph) => U16(data, hmtx + 4 * Math.Min(glyph, metricCount - 1)) / height;

        var advances = new Dictionary<int, float>();
        foreach (var (codepoint, glyph) in CharacterMap(data, cmap, path)) advances[codepoint] = AdvanceOf(glyph);
        return new FontMetrics(path, advances, AdvanceOf(0), ascender / height, (height + lineGap) / height);
    }

    /// <summary>The Unicode basic-plane mapping (format 4) of the cmap table.</summary>
    private static IEnumerable<(int Codepoint, int Glyph)> CharacterMap(byte[] data, int cmap, string path)
    {
        var subtable = -1;
        int count = U16(data, cmap + 2);
        for (var i = 0; i < count && subtable < 0; i++)
        {
            var record = cmap + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            if ((platform == 3 && encoding == 1 || platform == 0) && U16(data, offset) == 4) subtable = offset;
        }
        if (subtable < 0) throw new InvalidDataException($"{path} has no Unicode character map");

        var segments = U16(data, subtable + 6) / 2;
        var ends = subtable + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s), delta = U16(data, deltas + 2 * s);
            int rangeOffset = U16(data, rangeOffsets + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(data, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) yield return (c, glyph);
            }
        }
    }

    private static int Table(byte[] data, string tag, string path)
    {
        int count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }
        throw new InvalidDataException($"{path} has no {tag} table");
    }

    private static ushort U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));

    private static short I16(byte[] data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset));
}
