using System.Globalization;

namespace QEV.PrototypeTemplate;

/// <summary>The finishing place as the result windows write it: the number and its ordinal ending.</summary>
public static class PlaceText
{
    private const string LoseSuffixAfterThird = "th";

    /// <summary>The 1-based place of a 0-based finishing index.</summary>
    public static string Number(int position) => (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "th" for every place from the fourth on, 21, 22 and 23 included; a race lost short of the
    /// line (a fall) can leave the player among the first three, and those keep their own ending.
    /// </summary>
    public static string LoseSuffix(int position) => WinSuffix(position) ?? LoseSuffixAfterThird;

    /// <summary>"st", "nd" or "rd" for the three winning places; null for any other, which leaves the text as it was.</summary>
    public static string? WinSuffix(int position) => position switch
    {
        0 => "st",
        1 => "nd",
        2 => "rd",
        _ => null,
    };
}
