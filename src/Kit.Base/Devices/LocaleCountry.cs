using System.Globalization;

namespace QEV.Kit.BaseKit.Devices;

/// <summary>The upper-case country code of the user's locale on a desktop, or the empty string.</summary>
public static class LocaleCountry
{
    // LC_ALL overrides every category and LANG is the default for all of them.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LANG"];

    /// <summary>From the first locale variable set; when none is, from <paramref name="culture"/>.</summary>
    public static string Read(Func<string, string?> getEnvironmentVariable, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        ArgumentNullException.ThrowIfNull(culture);
        foreach (var variable in LocaleVariables)
        {
            var locale = getEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(locale)) return FromPosixLocale(locale);
        }

        return FromCulture(culture);
    }

    /// <summary>The territory of <c>language[_TERRITORY][.codeset][@modifier]</c>; "C" and "POSIX" have none.</summary>
    public static string FromPosixLocale(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var name = locale.Split('@')[0].Split('.')[0];
        var separator = name.IndexOf('_');
        return separator < 0 ? string.Empty : name[(separator + 1)..].ToUpperInvariant();
    }

    private static string FromCulture(CultureInfo culture)
    {
        // A neutral culture ("fr") and the invariant one name no region.
        if (culture.IsNeutralCulture || culture.Name.Length == 0) return string.Empty;
        return new RegionInfo(culture.Name).TwoLetterISORegionName.ToUpperInvariant();
    }
}
