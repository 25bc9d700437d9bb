using System.Globalization;

namespace NimboLane.App;

/// <summary>A screen or window size in pixels, written <c>WxH</c> on the command line.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public const int Minimum = 100;
    public const int Maximum = 8192;

    public static ScreenSize Default => new(540, 960);

    /// <summary>Reads <c>540x960</c>; null with the reason in <paramref name="error"/> when the text is not a size in range.</summary>
    public static ScreenSize? Parse(string text, out string? error)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !TryPixels(parts[0], out var width) || !TryPixels(parts[1], out var height))
        {
            error = $"'{text}' is not WIDTHxHEIGHT in pixels, like 540x960";
            return null;
        }
        if (width is < Minimum or > Maximum || height is < Minimum or > Maximum)
        {
            error = $"'{text}' is out of range: width and height must each be {Minimum} to {Maximum}";
            return null;
        }
        error = null;
        return new ScreenSize(width, height);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    private static bool TryPixels(string text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
