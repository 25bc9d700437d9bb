/*
 * Checks that colour tags in log text become terminal escapes through ToAnsi or disappear through
 * Strip, and that both return malformed markup unchanged.
 */
using Nimbo.Engine.Platform;

namespace Nimbo.Engine.Tests.Platform;

public sealed class ColorMarkupTests
{
    private const string Esc = "\u001b";

    /// <summary>
    /// Hex pairs become decimal: 18E6F1 gives 24;230;241. Six or eight digits are accepted, and the
    /// last two of eight have no effect on the escape. Square brackets are ordinary text.
    /// </summary>
    [Theory]
    [InlineData("<color=#18E6F1FF>[QEV][DataManager] saved</color>", Esc + "[38;2;24;230;241m[QEV][DataManager] saved" + Esc + "[0m")]
    [InlineData("a <color=#ff0000>red</color> b <color=#00FF0080>green</color>", "a " + Esc + "[38;2;255;0;0mred" + Esc + "[0m b " + Esc + "[38;2;0;255;0mgreen" + Esc + "[0m")]
    [InlineData("<color=#FFFFFFFF>two\nlines</color>", Esc + "[38;2;255;255;255mtwo\nlines" + Esc + "[0m")]
    [InlineData("plain [QEV] line", "plain [QEV] line")]
    public void ToAnsiTurnsMarkupIntoTrueColorEscapes(string text, string expected)
    {
        Assert.Equal(expected, ColorMarkup.ToAnsi(text));
    }

    [Theory]
    [InlineData("<color=#18E6F1FF>[QEV][DataManager] saved</color>", "[QEV][DataManager] saved")]
    [InlineData("a <color=#ff0000>red</color> b <color=#00FF0080>green</color>", "a red b green")]
    [InlineData("<color=#FFFFFFFF></color>", "")]
    public void StripKeepsOnlyTheInnerText(string text, string expected)
    {
        Assert.Equal(expected, ColorMarkup.Strip(text));
    }

    /// <summary>
    /// A named colour, five digits, non-hex digits and a missing closing tag each leave the whole
    /// text as it was, including any tags.
    /// </summary>
    [Theory]
    [InlineData("<color=red>named</color>")]
    [InlineData("<color=#12345>short</color>")]
    [InlineData("<color=#GGGGGG>not hex</color>")]
    [InlineData("<color=#FFFFFFFF>never closed")]
    public void MalformedMarkupIsLeftAlone(string text)
    {
        Assert.Equal(text, ColorMarkup.ToAnsi(text));
        Assert.Equal(text, ColorMarkup.Strip(text));
    }
}
