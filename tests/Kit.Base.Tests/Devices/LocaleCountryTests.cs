/*
 * Checks how LocaleCountry.Read derives a country code from the locale variables or, when none is
 * set, from a culture. Variables come through a lookup delegate, so the real environment plays no
 * part.
 */
using System.Globalization;
using QEV.Kit.BaseKit.Devices;

namespace QEV.Kit.BaseKit.Tests.Devices;

public sealed class LocaleCountryTests
{
    /// <summary>
    /// LC_ALL goes before LANG, and null or empty counts as unset. A set value without a country,
    /// such as C.UTF-8, still decides and gives an empty code; the ja-JP culture would show up as
    /// JP if it were consulted.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", null, "FR")]
    [InlineData("de_de@euro", null, "DE")]
    [InlineData("C.UTF-8", "fr_FR.UTF-8", "")]
    [InlineData("POSIX", null, "")]
    [InlineData("fr", null, "")]
    [InlineData(null, "pt_BR", "BR")]
    [InlineData("", "en_GB.utf8", "GB")]
    public void TheFirstLocaleVariableSetDecides(string? lcAll, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };

        Assert.Equal(expected, LocaleCountry.Read(name => variables.GetValueOrDefault(name), CultureInfo.GetCultureInfo("ja-JP")));
    }

    [Theory]
    [InlineData("ja-JP", "JP")]
    [InlineData("fr", "")]
    [InlineData("", "")]
    public void WithoutLocaleVariablesTheCultureDecides(string culture, string expected)
    {
        Assert.Equal(expected, LocaleCountry.Read(_ => null, CultureInfo.GetCultureInfo(culture)));
    }
}
