using System.Globalization;
using System.Text.RegularExpressions;
using Nimbo.Engine.Input;
using Nimbo.TestSupport;
using NimboLane.App;
using NimboLane.Autoplay;
using NimboLane.Flow;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Autoplay;

/// <summary>The bot plays the shipped game through the pointer alone, race after race, and a seeded run repeats itself.</summary>
public sealed class AutoplayTests
{
    /// <summary>
    /// The limit given to RunUntil for one race. It stays above the 60 accepted below as the
    /// longest RaceTime, so a slow race fails on its range and not on the wait.
    /// </summary>
    private const float RaceBound = 90f;

    private static (GameRun Game, AutoplayBot Bot, List<RaceEnd> Races) Start(int seed, AutoplayMode mode, bool maxedPerks = false)
    {
        var pointer = new DrivenPointerSource();
        var game = GameRun.Start(seed, drivenPointer: pointer, maxedPerks: maxedPerks);
        var bot = AutoplayBot.Attach(game.Host.Context, pointer, mode);
        var races = new List<RaceEnd>();
        bot.OnRaceEnd += races.Add;
        return (game, bot, races);
    }

    [Fact]
    public void TheBotFinishesARaceAndItsPressOnTheWinButtonStartsTheNextLevel()
    {
        var (game, _, races) = Start(seed: 3, AutoplayMode.Play);
        using var _ = game;

        Assert.True(game.Host.RunUntil(() => races.Count == 1, RaceBound), "the bot's race ended in time");
        var race = races[0];
        Assert.Equal(0, race.Level);
        Assert.InRange(race.Placing, 0, race.Enemies);
        Assert.Equal(race.Placing, GameGraph.LevelManager.LevelComposed!.FinishLine.GetPlayerPosition());
        Assert.Equal(GameResultState.Win, race.Result);
        Assert.InRange(race.RaceTime, 10f, 60f);

        // Only the win window's button raises the level; the bot reaches it through the pointer.
        Assert.True(game.Host.RunUntil(() => GameGraph.Level.Level == 1, 5f), "the win window's button was pressed");
        Assert.True(game.Host.RunUntil(() => races.Count == 2, RaceBound), "the next race was started and finished");
        Assert.Equal(1, races[1].Level);
    }

    [Fact]
    public void ThePassivePlayerPressesOnceLosesAndItsPressOnTheRetryButtonReplaysTheLevel()
    {
        var (game, _, races) = Start(seed: 4, AutoplayMode.Passive);
        using var _ = game;

        Assert.True(game.Host.RunUntil(() => races.Count == 1, RaceBound), "the passive race ended");
        Assert.Equal(GameResultState.Lose, races[0].Result);
        // Stopped at a finish ledge it never jumps, it loses wherever it stands, even ahead of the field.
        Assert.InRange(races[0].Placing, 0, races[0].Enemies);

        // The retry button resets the same level and the next race is started with one press.
        var lose = game.Host.Context.FindObjectOfType<LoseWindow>(includeInactive: true)!;
        Assert.True(game.Host.RunUntil(() => lose.VisibilityStatus == WindowVisibilityStatus.Closed, 5f), "the lose window was closed by its button");
        Assert.True(game.Host.RunUntil(() => game.Racer.CharacterState != NimboLane.Characters.CharacterState.Idle, 5f), "the retry was started");
        Assert.Equal(0, GameGraph.Level.Level);
    }

    // Seeds where the maxed start boost put the passive racer ahead of the field, and a knock-out's
    // push pressed it into the finish ledge hard enough to climb it when its face was two pieces.
    [Theory]
    [InlineData(0)]
    [InlineData(115)]
    public void APassiveRacerWithEveryPerkMaxedCannotClimbTheFinishLedge(int seed)
    {
        var (game, _, races) = Start(seed, AutoplayMode.Passive, maxedPerks: true);
        using var _ = game;

        Assert.True(game.Host.RunUntil(() => races.Count == 1, RaceBound), "the passive race ended");
        Assert.Equal(GameResultState.Lose, races[0].Result);
    }

    /// <summary>Every line a seeded headless autoplay run of the app prints.</summary>
    private static string[] RunHeadless(int seed, int frames, string mode = "play")
    {
        var output = new StringWriter();
        var data = Path.Combine(Path.GetTempPath(), "nimbo-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var code = GameApp.Run(["--headless", "--autoplay", mode, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--offline"], output, TextWriter.Null,
                new Dictionary<string, string> { [GameApp.ContentDirectoryVariable] = RepositoryPaths.Content });
            Assert.Equal(0, code);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        return output.ToString().Split('\n');
    }

    [Fact]
    public void ASeededHeadlessRunPrintsTheSameRaceEndLinesAndAnotherSeedOthers()
    {
        string[] Run(int seed) => RunHeadless(seed, 4800).Where(line => line.StartsWith("race_end ", StringComparison.Ordinal)).ToArray();

        var first = Run(21);
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(21));
        Assert.NotEqual(first, Run(22));
    }

    // Falls and stuck losses included, each race reports one start, then one end, then its race_end line.
    [Theory]
    [InlineData("play", 3)]
    [InlineData("passive", 1)]
    public void EveryRaceStartsOnceAndEndsOnceWithItsPlaceAndTheFieldsOfTheRace(string mode, int seed)
    {
        var sequence = RunHeadless(seed, 60 * 60 * 6, mode)
            .Select(line => line.Contains("] start_level =", StringComparison.Ordinal) ? "start" : line.Contains("] end_level =", StringComparison.Ordinal) ? "end"
                : line.StartsWith("race_end ", StringComparison.Ordinal) ? line : null)
            .OfType<string>().ToList();
        var races = sequence.Where(line => line.StartsWith("race_end", StringComparison.Ordinal)).ToList();
        Assert.True(races.Count >= 5, $"{races.Count} races in six minutes");
        for (var i = 0; i < races.Count; i++)
        {
            Assert.Equal(["start", "end"], sequence.Skip(3 * i).Take(2));
            var fields = Regex.Match(sequence[3 * i + 2], @"^race_end level=\d+ placing=(\d+) result=(Win|Lose) race_time=[\d.]+ enemies=(\d+) finished=(\d+) fell=(\d+)$");
            Assert.True(fields.Success, sequence[3 * i + 2]);
            int Field(int group) => int.Parse(fields.Groups[group].Value, CultureInfo.InvariantCulture);
            // A loss short of the line may leave the player among the first three; a win never ranks lower.
            if (fields.Groups[2].Value == "Win") Assert.InRange(Field(1), 0, 2);
            Assert.InRange(Field(1), 0, Field(3));
            Assert.InRange(Field(4) + Field(5), 0, Field(3));
        }
    }
}
