using System.CommandLine.Parsing;
using System.Globalization;

namespace NimboLane.App;

/// <summary>Readers of option values that give one plain-worded line when a value is wrong.</summary>
internal static class OptionValues
{
    public static int? WholeNumber(ArgumentResult result, string option, int minimum = int.MinValue)
    {
        var text = SingleToken(result);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return Fail<int?>(result, $"{option} '{text}' is not a whole number");
        if (value < minimum) return Fail<int?>(result, $"{option} must be {minimum} or more, not {value}");
        return value;
    }

    public static string OneOf(ArgumentResult result, string option, IReadOnlyList<string> choices)
    {
        var text = SingleToken(result);
        return choices.Contains(text) ? text : Fail<string>(result, $"{option} '{text}' is not one of {string.Join(", ", choices)}");
    }

    public static ScreenSize Size(ArgumentResult result, string option)
    {
        var text = SingleToken(result);
        if (ScreenSize.Parse(text, out var problem) is { } size) return size;
        return Fail<ScreenSize>(result, $"{option} {problem}");
    }

    private static string SingleToken(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;

    private static T Fail<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default!;
    }
}
