using System.Globalization;
using System.Text;

namespace NimboLane.EventCollector;

/// <summary>Text from the network made safe for one terminal line: control and line-breaking characters escaped.</summary>
internal static class ConsoleText
{
    private const int QuoteLimit = 120;

    public static string Escape(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (NeedsEscape(c)) escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else escaped.Append(c);
        }
        return escaped.ToString();
    }

    /// <summary>A value quoted for an error line, cut short when long.</summary>
    public static string Quote(string text) =>
        "'" + Escape(text.Length > QuoteLimit ? text[..QuoteLimit] + "…" : text) + "'";

    // Escape sequences start with ESC, and U+0085/U+2028/U+2029 break lines in some terminals.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
