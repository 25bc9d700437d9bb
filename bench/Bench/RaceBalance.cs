using System.Collections.Concurrent;
using System.Globalization;
using NimboLane.Autoplay;
using QEV.PrototypeTemplate;

namespace Nimbo.Bench;

/// <summary>
/// "balance [races] [first-last]": seeded headless races per level band, played by the bot and by the passive
/// player, with the player's own perks (none bought) and again with every perk at its highest level,
/// each race a fresh game started at its level through the save file (race i of a band plays seed i
/// at the band's levels in turn). Prints a Markdown table, a row per band and player: median race
/// length, win rate, the share of the enemies that raced which fell off the track and which crossed
/// the line by the time the end window opened, the coins the player took a race, and the races
/// still running at the timeout (counted as lost, and left out of the other figures). A band named
/// after the count plays that band alone, for tuning it.
/// </summary>
internal static class RaceBalance
{
    private const int DefaultRaces = 200;
    private const float RaceTimeout = 150f;

    private static readonly (int First, int Last)[] Bands = [(0, 4), (5, 19), (20, 50)];
    private static readonly (AutoplayMode Mode, bool MaxedPerks, string Name)[] Players =
    [
        (AutoplayMode.Play, false, "bot"), (AutoplayMode.Passive, false, "passive"),
        (AutoplayMode.Play, true, "bot, maxed perks"), (AutoplayMode.Passive, true, "passive, maxed perks"),
    ];

    public static int Run(string[] args, TextWriter output)
    {
        var races = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultRaces;
        var bands = args.Length > 1 ? [ParseBand(args[1])] : Bands;
        output.WriteLine($"{races} seeded races per band and player");
        output.WriteLine();
        output.WriteLine("| levels | player | median race (s) | wins | enemies fell off | enemies finished | coins a race | unfinished |");
        output.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var (mode, maxed, name) in Players)
            foreach (var band in bands)
            {
                var played = Play(band, races, mode, maxed);
                var ended = played.Select(p => p.End).ToList();
                var enemies = ended.Sum(r => r.Enemies);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {band.First}–{band.Last} | {name} | {Median(ended, r => r.RaceTime):F1} | {WinRate(ended, races):P0} | " +
                    $"{Share(ended.Sum(r => r.EnemiesFell), enemies):P0} | {Share(ended.Sum(r => r.EnemiesFinished), enemies):P0} | " +
                    $"{(played.Count == 0 ? 0 : played.Average(p => p.Coins)):F1} | {races - ended.Count} |"));
            }
        return 0;
    }

    private static (int First, int Last) ParseBand(string text)
    {
        var parts = text.Split('-');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static double Share(int part, int whole) => whole == 0 ? 0 : part / (double)whole;
    private static List<(RaceEnd End, int Coins)> Play((int First, int Last) band, int races, AutoplayMode mode, bool maxedPerks)
    {
        var ends = new ConcurrentBag<(int Seed, RaceEnd End, int Coins)>();
        Parallel.For(0, races, seed =>
        {
            var level = band.First + seed % (band.Last - band.First + 1);
            using var session = new RaceSession(seed, mode, level, maxedPerks: maxedPerks);
            if (session.RunRaces(1, RaceTimeout)) ends.Add((seed, session.Races[0], session.RaceCoins[0]));
        });
        return ends.OrderBy(e => e.Seed).Select(e => (e.End, e.Coins)).ToList();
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
