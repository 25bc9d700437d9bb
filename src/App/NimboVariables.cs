using QEV.Kit.EventKit.Demo;
using QEV.PrototypeTemplate;

namespace NimboLane.App;

/// <summary>
/// The environment variables the game reads: <c>NIMBO_CONTENT_DIR</c> and one <c>NIMBO_</c> + name
/// per deployment setting, the event kit demo's included. Any other <c>NIMBO_</c> variable is a typo that would otherwise change nothing unseen.
/// </summary>
internal static class NimboVariables
{
    private const int MostEditsForASuggestion = 3;

    public static string Prefix => GameCoordinatorConstants.EnvironmentPrefix;

    public static IReadOnlyList<string> Known { get; } =
        [GameApp.ContentDirectoryVariable, .. GameCoordinatorConstants.SettingNames.Concat(EventDemoSettings.SettingNames).Select(name => Prefix + name)];

    /// <summary>One warning line per variable that starts with the prefix, in any case, and names nothing; names only, never values.</summary>
    public static IEnumerable<string> Warnings(IEnumerable<string> variableNames) => variableNames
        .Where(name => name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) && !Known.Contains(name, StringComparer.Ordinal))
        .Order(StringComparer.Ordinal)
        .Select(name => $"warning: {name} names no setting and is ignored{Suggestion(name)}");

    private static string Suggestion(string name)
    {
        var closest = Known.MinBy(known => Edits(name.ToUpperInvariant(), known.ToUpperInvariant()))!;
        return Edits(name.ToUpperInvariant(), closest.ToUpperInvariant()) <= MostEditsForASuggestion
            ? $"; did you mean {closest}?"
            : " (--help lists the NIMBO_ variables)";
    }

    // Levenshtein distance: insertions, deletions and substitutions from one name to the other.
    private static int Edits(string from, string to)
    {
        var previous = Enumerable.Range(0, to.Length + 1).ToArray();
        var current = new int[to.Length + 1];
        for (var i = 1; i <= from.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= to.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1], previous[j]) + 1, previous[j - 1] + (from[i - 1] == to[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[to.Length];
    }
}
