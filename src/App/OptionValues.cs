using System.CommandLine.Parsing;
using System.Globalization;
using Nimbo.Engine.Input;
using NimboLane.Autoplay;

namespace NimboLane.App;

/// <summary>Readers of option values that give one plain-worded line when a value is wrong.</summary>
internal static class OptionValues
{
    public static int? WholeNumber(ArgumentResult result, string option, int minimum = int.MinValue, int maximum = int.MaxValue)
    {
        var text = SingleToken(result);
        if (Integer(text) is not { } value) return Fail<int?>(result, $"{option} '{text}' is not a whole number");
        if (value < minimum) return Fail<int?>(result, $"{option} {text} is too small: the smallest allowed is {minimum}");
        if (value > maximum) return Fail<int?>(result, $"{option} {text} is too large: the largest allowed is {maximum}");
        return (int)value;
    }

    /// <summary>
    /// The value of an optionally signed run of digits, or null for anything else. Digits too many
    /// for a long read as the long's extreme of their sign, so they still compare as too large or too small.
    /// </summary>
    public static long? Integer(string text)
    {
        var digits = text.Length > 0 && text[0] is '+' or '-' ? text[1..] : text;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)) return null;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        return text[0] == '-' ? long.MinValue : long.MaxValue;
    }

    public static string OneOf(ArgumentResult result, string option, IReadOnlyList<string> choices)
    {
        var text = SingleToken(result);
        return choices.Contains(text) ? text : Fail<string>(result, $"{option} '{text}' is not one of {string.Join(", ", choices)}");
    }

    /// <summary>A file or folder path; one starting with '-' is an option written where its value was due.</summary>
    public static string? PathValue(ArgumentResult result, string option)
    {
        var text = SingleToken(result);
        if (string.IsNullOrWhiteSpace(text)) return Fail<string?>(result, $"{option} needs a path, not '{text}'");
        if (text.StartsWith('-')) return Fail<string?>(result, $"{option} needs a path, not '{text}' (write ./{text} for a name that starts with '-')");
        return text;
    }

    public static ScreenSize Size(ArgumentResult result, string option)
    {
        var text = SingleToken(result);
        if (ScreenSize.Parse(text, out var problem) is { } size) return size;
        return Fail<ScreenSize>(result, $"{option} {problem}");
    }

    public static PointerScript? Pointer(ArgumentResult result, string option)
    {
        var text = SingleToken(result);
        try
        {
            return PointerScript.Parse(text);
        }
        catch (FormatException e)
        {
            return Fail<PointerScript?>(result, $"{option}: {e.Message}");
        }
    }

    /// <summary>The bot's way of playing: none given is <see cref="AutoplayMode.Play"/>.</summary>
    public static AutoplayMode? Autoplay(ArgumentResult result, string option)
    {
        if (result.Tokens.Count == 0) return AutoplayMode.Play;
        var text = SingleToken(result);
        if (text == "play") return AutoplayMode.Play;
        if (text == "passive") return AutoplayMode.Passive;
        return Fail<AutoplayMode?>(result, $"{option} '{text}' is not one of play, passive");
    }

    private static string SingleToken(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;

    private static T Fail<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default!;
    }
}
