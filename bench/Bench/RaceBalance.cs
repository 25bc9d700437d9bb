using System.Collections.Concurrent;
using System.Globalization;
using NimboLane.Autoplay;
using QEV.PrototypeTemplate;

namespace Nimbo.Bench;

/// <summary>
/// "balance [races]": seeded headless races per level band, played by the bot and by the passive
/// player, each race a fresh game started at its level through the save file (race i of a band
/// plays seed i at the band's levels in turn). Prints a Markdown table: median race length, median
/// enemies finished before the race ended, the bot's and the passive player's win rates. A race
/// whose player never reaches the finish (stuck, as the flow allows) counts as lost and is counted apart.
/// </summary>
internal static class RaceBalance
{
    private const int DefaultRaces = 200;
    private const float RaceTimeout = 150f;

    private static readonly (int First, int Last)[] Bands = [(0, 4), (5, 19), (20, 50)];

    public static int Run(string[] args, TextWriter output)
    {
        var races = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultRaces;
        output.WriteLine($"{races} seeded races per band and player");
        output.WriteLine();
        output.WriteLine("| levels | median race (s), bot | median race (s), passive | enemies finished (median of raced), bot | bot wins | passive wins | unfinished, bot / passive |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var band in Bands)
        {
            var bot = Play(band, races, AutoplayMode.Play);
            var passive = Play(band, races, AutoplayMode.Passive);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {band.First}–{band.Last} | {Median(bot, r => r.RaceTime):F1} | {Median(passive, r => r.RaceTime):F1} | " +
                $"{Median(bot, r => r.EnemiesFinished):F0} of {Median(bot, r => r.Enemies):F0} | {WinRate(bot, races):P0} | {WinRate(passive, races):P0} | " +
                $"{races - bot.Count} / {races - passive.Count} |"));
        }
        return 0;
    }

    private static List<RaceEnd> Play((int First, int Last) band, int races, AutoplayMode mode)
    {
        var ends = new ConcurrentBag<(int Seed, RaceEnd End)>();
        Parallel.For(0, races, seed =>
        {
            var level = band.First + seed % (band.Last - band.First + 1);
            using var session = new RaceSession(seed, mode, level);
            if (session.RunRaces(1, RaceTimeout)) ends.Add((seed, session.Races[0]));
        });
        return ends.OrderBy(e => e.Seed).Select(e => e.End).ToList();
    }

    private static double Median(List<RaceEnd> races, Func<RaceEnd, double> value)
    {
        if (races.Count == 0) return double.NaN;
        var sorted = races.Select(value).Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static double WinRate(List<RaceEnd> races, int played) => races.Count(r => r.Result == GameResultState.Win) / (double)played;
}
