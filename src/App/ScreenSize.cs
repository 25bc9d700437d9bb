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
        if (parts.Length != 2 || Pixels(parts[0]) is not { } width || Pixels(parts[1]) is not { } height)
        {
            error = $"'{text}' is not WIDTHxHEIGHT in pixels, like 540x960";
            return null;
        }
        if (width > Maximum || height > Maximum)
        {
            error = $"'{text}' is too large: width and height can each be at most {Maximum}";
            return null;
        }
        if (width < Minimum || height < Minimum)
        {
            error = $"'{text}' is too small: width and height must each be at least {Minimum}";
            return null;
        }
        error = null;
        return new ScreenSize((int)width, (int)height);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    private static long? Pixels(string text) => text.All(char.IsAsciiDigit) ? OptionValues.Integer(text) : null;
}
