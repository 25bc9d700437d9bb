/*
 * Rewrites colour tags in text through one shared pattern, either as terminal escape sequences or
 * as the bare inner text. Tags that don't match the pattern pass through unchanged.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Nimbo.Engine.Platform;

/// <summary>Turns <c>&lt;color=#RRGGBB[AA]&gt;text&lt;/color&gt;</c> into 24-bit terminal colours or plain text.</summary>
public static partial class ColorMarkup
{
    private const string Escape = "\u001b[";
    private const string Reset = Escape + "0m";

    public static string ToAnsi(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Tag().Replace(text, match =>
        {
            string hex = match.Groups["hex"].Value;
            int red = Channel(hex, 0);
            int green = Channel(hex, 2);
            int blue = Channel(hex, 4);
            // For FF8000 the channels are 255, 128 and 0, giving the parameters 38;2;255;128;0.
            // The trailing reset stops the colour running into later output.
            return $"{Escape}38;2;{red};{green};{blue}m{match.Groups["text"].Value}{Reset}";
        });
    }

    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Tag().Replace(text, match => match.Groups["text"].Value);
    }

    /// <summary>
    /// Parses two digits at the offset; the pattern guarantees at least six hex digits, so offsets
    /// 0, 2 and 4 stay in range.
    /// </summary>
    private static int Channel(string hex, int offset) =>
        int.Parse(hex.AsSpan(offset, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    // A terminal has no alpha, so the optional AA digits are accepted and ignored.
    [GeneratedRegex("<color=#(?<hex>[0-9A-Fa-f]{6}(?:[0-9A-Fa-f]{2})?)>(?<text>.*?)</color>", RegexOptions.Singleline)]
    private static partial Regex Tag();
}
