using System.Globalization;
using System.Text.RegularExpressions;

namespace NimboLane.App;

/// <summary>
/// A line for the terminal built from outside text (paths, settings, arguments): control and
/// line-breaking characters are written as <c>\uXXXX</c>, so the text cannot split the line or
/// drive the terminal.
/// </summary>
internal static partial class ConsoleLine
{
    public static string Escape(string text) => Unsafe().Replace(text, match => "\\u" + ((int)match.Value[0]).ToString("x4", CultureInfo.InvariantCulture));

    [GeneratedRegex(@"[\p{Cc}\u2028\u2029]")]
    private static partial Regex Unsafe();
}
