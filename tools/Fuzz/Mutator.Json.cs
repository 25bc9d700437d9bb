/*
 * Changes JSON text token by token, so most of the document around a change stays readable to a
 * parser. MutateJson finds the tokens with a regular expression, not a parser, so it also works on
 * text that earlier changes have already broken. It then picks one of six changes, which work by
 * the token's position in that same text. Each call scans afresh, because a change moves the
 * positions of the tokens after it.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace NimboLane.Fuzz;

public sealed partial class Mutator
{
    private const int MaxNesting = 20_000;

    private static readonly string[] JsonReplacements =
    [
        "null", "true", "false", "0", "-0", "-1", "1.5", "\"\"", "[]", "{}", "\"\\u0000\"", "\"\\ud800\"", "\"Zoë\"",
        "NaN", "Infinity", "1e400", "-1e400", "1e-400", "123456789012345678901234567890", "2147483648", "-2147483649",
        "9223372036854775808", "3.4028236E+38", "\"Player\"", "\"../../outside\"", "\"/etc/passwd\"", "{\"file\":\"x\"}",
    ];

    private static readonly string[] HugeNumbers =
    [
        "1e308", "1e309", "-1e309", "99999999999999999999999999999999999999", "0.0000000000000000000000000000000000000000001",
        "18446744073709551616", "4294967296", "-9223372036854775809", "1" + new string('0', 400),
    ];

    private byte[] MutateJson(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        var tokens = JsonTokens().Matches(text).ToList();
        // Input without a token, such as an empty one, is replaced whole, as Pick needs a
        // non-empty list.
        if (tokens.Count == 0) return Encoding.UTF8.GetBytes(Pick(JsonReplacements));
        var token = Pick(tokens);
        var mutated = _random.Next(6) switch
        {
            0 => SwapTokens(text, token, Pick(tokens)),
            1 => Replace(text, token, Pick(JsonReplacements)),
            2 => ReplaceNumber(text, tokens),
            3 => Replace(text, token, DeepNesting(token.Value)),
            4 => Replace(text, token, ""),
            _ => Replace(text, token, token.Value + "," + Pick(tokens).Value),
        };
        return Encoding.UTF8.GetBytes(mutated);
    }

    private string SwapTokens(string text, Match first, Match second)
    {
        if (first.Index == second.Index) return text;
        var (early, late) = first.Index < second.Index ? (first, second) : (second, first);
        if (early.Index + early.Length > late.Index) return text;
        // In [1,2] the text between the two numbers is the comma, so the swap gives [2,1].
        // Touching tokens have an empty text between them.
        var between = text[(early.Index + early.Length)..late.Index];
        return text[..early.Index] + late.Value + between + early.Value + text[(late.Index + late.Length)..];
    }

    private string ReplaceNumber(string text, List<Match> tokens)
    {
        // The token pattern never matches an empty string, so Value[0] exists; a quoted number
        // starts with its quote and is left out.
        var numbers = tokens.Where(t => t.Value[0] is '-' or (>= '0' and <= '9')).ToList();
        return numbers.Count == 0 ? text : Replace(text, Pick(numbers), Pick(HugeNumbers));
    }

    private string DeepNesting(string inner)
    {
        // Half the draws stay between 2 and 129 levels and the rest reach from 130 to 19,999, as
        // the upper bound is exclusive.
        var depth = _random.Next(2) == 0 ? _random.Next(2, 130) : _random.Next(130, MaxNesting);
        var (open, close) = _random.Next(2) == 0 ? ("[", "]") : ("{\"a\":", "}");
        return string.Concat(Enumerable.Repeat(open, depth)) + inner + string.Concat(Enumerable.Repeat(close, depth));
    }

    private static string Replace(string text, Match token, string replacement)
        => string.Concat(text.AsSpan(0, token.Index), replacement, text.AsSpan(token.Index + token.Length));

    /// <summary>
    /// Strings come first, so a brace or digit inside quotes belongs to its string. The number part
    /// is loose and takes 1.5.2 as one token.
    /// </summary>
    [GeneratedRegex("""
        "(?:[^"\\]|\\.)*"|-?[0-9][0-9.eE+-]*|true|false|null|[\[\]{}:,]
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex JsonTokens();
}
