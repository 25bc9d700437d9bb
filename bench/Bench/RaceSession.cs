using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using NimboLane.App;
using NimboLane.Autoplay;
using NimboLane.Flow;

namespace Nimbo.Bench;

/// <summary>
/// The shipped game scene in a headless host with the bot at the pointer, seeded, starting at a
/// chosen level through the save file, as <c>--headless --autoplay</c> runs it. Races are collected as they end,
/// with the coins the player took in each.
/// </summary>
internal sealed class RaceSession : IDisposable
{
    private const string LevelKey = "Level_current_level_level";

    private readonly string _dataDirectory;

    public RaceSession(int seed, AutoplayMode mode, int level = 0, bool quiet = true, bool maxedPerks = false)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "nimbo-lane-race-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        File.WriteAllText(Path.Combine(_dataDirectory, "proto_data.data"), $"{{\"{LevelKey}\":{level}}}");
        var pointer = new DrivenPointerSource();
        Host = new HeadlessHost(new HostOptions
        {
            Seed = seed,
            DataDirectory = _dataDirectory,
            DrivenPointer = pointer,
            NetworkProbe = () => false,
            Log = quiet ? Report.GameSession.QuietLog : null,
        });
        GameBoot.Boot(Host, new BootOptions { Offline = true, MaxedPerks = maxedPerks });
        Bot = AutoplayBot.Attach(Host.Context, pointer, mode);
        Bot.OnRaceEnd += end =>
        {
            Races.Add(end);
            RaceCoins.Add(GameGraph.ShopManager!.Wallet.RaceCoins);
        };
    }

    public HeadlessHost Host { get; }
    public AutoplayBot Bot { get; }
    public List<RaceEnd> Races { get; } = new();

    /// <summary>The coins' worth the player took on the track in each race of <see cref="Races"/>.</summary>
    public List<int> RaceCoins { get; } = new();

    /// <summary>Runs until <paramref name="count"/> races have ended, or false after <paramref name="timeoutSeconds"/> of game time.</summary>
    public bool RunRaces(int count, float timeoutSeconds) => Host.RunUntil(() => Races.Count >= count, timeoutSeconds);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }
}
