using System.Globalization;

namespace QEV.PrototypeTemplate;

/// <summary>The finishing place as the result windows write it: the number and its ordinal ending.</summary>
public static class PlaceText
{
    public const string LoseSuffix = "th";

    /// <summary>The 1-based place of a 0-based finishing index.</summary>
    public static string Number(int position) => (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>"st", "nd" or "rd" for the three winning places; null for any other, which leaves the text as it was.</summary>
    public static string? WinSuffix(int position) => position switch
    {
        0 => "st",
        1 => "nd",
        2 => "rd",
        _ => null,
    };
}
