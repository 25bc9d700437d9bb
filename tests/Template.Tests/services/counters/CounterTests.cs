/*
 * Exercises LevelImpl, CurrencyImpl and ScoreImpl against a real DataManagerImpl that saves into
 * the ServiceEngine's directory. Store writes and counter events land in the one _events list, so
 * a test can assert their relative order as well as their values. The Watched helpers connect a
 * counter's events to that list; an unwatched counter leaves only its store writes there. A
 * counter is constructed, then given its store through Init, and SaveData must run before a second
 * store can read the values. xUnit builds a new instance per test case, so the list starts empty.
 */
using QEV.PrototypeTemplate.Services.Counters;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Tests.Services.Counters;

public sealed class CounterTests : IDisposable
{
    /// <summary>
    /// Must stay above _store: field initialisers run top to bottom, and the store saves into this
    /// engine's directory although it is handed only a name.
    /// </summary>
    private readonly ServiceEngine _engine = new();
    private readonly DataManagerImpl _store = new("proto_data");
    private readonly List<string> _events = [];

    public CounterTests() => _store.OnDataSet += (key, data) => _events.Add($"{key}={data}");

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FirstRunReadsZeroEverywhereAndRaisesNothing()
    {
        // Watching starts before Init, so an event raised while loading would show up in _events.
        var level = Watched(new LevelImpl("current_level"));
        var currency = Watched(new CurrencyImpl("coins"));
        var score = Watched(new ScoreImpl("run"));

        level.Init(_store);
        currency.Init(_store);
        score.Init(_store);

        Assert.Equal((0, 0f, 0, 0, 0), (level.Level, level.Progression, currency.Value, score.Score, score.Highscore));
        Assert.Empty(_events);
    }

    [Fact]
    public void TheGameLevelIsSavedUnderItsKeyAndReadBackAfterARestart()
    {
        var level = new LevelImpl("current_level");
        level.Init(_store);
        level.SetLevel(4);
        _store.SaveData();

        Assert.Equal("""{"Level_current_level_level":4}""", _engine.ReadSaveFile("proto_data"));
        var restarted = new LevelImpl("current_level");
        // A second DataManagerImpl shares no memory with _store, so the 4 can only have come from
        // the saved file.
        restarted.Init(new DataManagerImpl("proto_data"));
        Assert.Equal(4, restarted.Level);
    }

    [Fact]
    public void LevelUpRaisesTheLevelThenStoresItThenClearsTheProgression()
    {
        var level = Watched(new LevelImpl("current_level"));
        level.Init(_store);
        level.SetLevel(4);
        level.SetProgression(0.75f);
        _events.Clear();

        level.LevelUp();

        // The level event comes before the store write, so a handler of OnLevelChanged that reads
        // the store would still find 4.
        Assert.Equal(["level 5", "Level_current_level_level=5", "progression 0"], _events);
        Assert.Equal((5, 0f), (level.Level, level.Progression));
    }

    [Fact]
    public void LevelsAreNotClampedAndTheProgressionIsNeverStored()
    {
        var level = new LevelImpl("current_level");
        level.Init(_store);

        level.SetLevel(-3);
        level.SetProgression(1.5f);
        level.ResetCurrentLevel();
        // The level is not watched here, so the single entry is the one store write: neither
        // SetProgression nor ResetCurrentLevel touched the store, and the reset left the level at
        // -3.
        Assert.Equal(["Level_current_level_level=-3"], _events);
        Assert.Equal((-3, 0f), (level.Level, level.Progression));

        level.Reset();
        Assert.Equal(0, _store.GetData("Level_current_level_level").ToInt32());
    }

    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(9, 10, false, 9)]
    [InlineData(0, -5, true, 5)]
    public void SpendingNeedsEnoughInThePurse(int start, int spend, bool spent, int left)
    {
        var currency = new CurrencyImpl("demo_currency");
        currency.Init(_store);
        currency.SetCurrency(start);
        // Watching begins after the purse is filled, and the Clear below drops the store write
        // that SetCurrency caused, leaving only what spending does.
        currency = Watched(currency);
        _events.Clear();

        Assert.Equal(spent, currency.CanSpendCurrency(spend));
        Assert.Equal(spent, currency.SpendCurrency(spend));

        Assert.Equal(left, currency.Value);
        // A purse raises its event before it writes to the store, the reverse of the score; a
        // refused spend does neither.
        Assert.Equal(spent ? [$"value {left}", $"Currency_demo_currency_value={left}"] : [], _events);
    }

    [Fact]
    public void GainsMayBeNegativeAndTakeThePurseBelowZero()
    {
        var currency = new CurrencyImpl("demo_currency");
        currency.Init(_store);

        currency.GainCurrency(3);
        currency.GainCurrency(-5);
        Assert.Equal(-2, _store.GetData("Currency_demo_currency_value").ToInt32());
        currency.Reset();
        Assert.Equal(0, currency.Value);
    }

    [Fact]
    public void TheScoreWritesBeforeRaisingAndTheBestScoreFollowsOnlyUpwards()
    {
        var score = Watched(new ScoreImpl("run"));
        score.Init(_store);

        // The first 5 beats the best score of 0 and updates both values. The second 5 is written
        // and raised again although nothing changed, but it does not exceed the best, so the
        // highscore stays quiet.
        score.SetScore(5);
        score.SetScore(5);
        score.IncreaseScore(-2);
        score.ResetScore();

        Assert.Equal(
            [
                "Score_run_score=5", "score 5", "_Score_run_highscore=5", "highscore 5",
                "Score_run_score=5", "score 5",
                "Score_run_score=3", "score 3",
                "Score_run_score=0", "score 0",
            ],
            _events);
        Assert.Equal((0, 5), (score.Score, score.Highscore));

        _events.Clear();
        score.Reset();
        score.Reset();
        // Reset also clears the best score, which ResetScore left at 5. The second Reset repeats
        // the same four entries, so values that are already zero are still written and raised.
        Assert.Equal(["Score_run_score=0", "score 0", "_Score_run_highscore=0", "highscore 0"], _events[..4]);
        Assert.Equal(_events[..4], _events[4..]);
    }

    [Fact]
    public void InitRereadsTheStoreWithoutRaising()
    {
        _store.SetData("Score_run_score", 7);
        _store.SetData("_Score_run_highscore", 9);
        // Read as an integer, 2.6 rounds to 3; truncation would give 2.
        _store.SetData("Currency_coins_value", 2.6f);
        var score = Watched(new ScoreImpl("run"));
        var currency = Watched(new CurrencyImpl("coins"));
        _events.Clear();

        score.Init(_store);
        currency.Init(_store);

        Assert.Equal((7, 9, 3), (score.Score, score.Highscore, currency.Value));
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData("1099511627776")]
    [InlineData("\"four\"")]
    [InlineData("[4]")]
    public void AStoredLevelThatIsNotAnInt32ReadsAsZeroAndTheOtherEntriesStay(string json)
    {
        _engine.WriteSaveFile("proto_data", "{\"Level_current_level_level\":" + json + ",\"Currency_coins_value\":3}");
        // The store reads its file on construction, so the file has to be written first; _store
        // was built earlier and knows nothing of it.
        var store = new DataManagerImpl("proto_data");
        var level = Watched(new LevelImpl("current_level"));
        var currency = new CurrencyImpl("coins");

        level.Init(store);
        currency.Init(store);

        Assert.Equal((0, 3), (level.Level, currency.Value));
        Assert.Empty(_events);
        Assert.Single(_engine.Lines, line => line.Text.Contains("proto_data.data: the value of \"Level_current_level_level\""));
    }

    [Fact]
    public void WithoutAStoreCountersWorkInMemoryOnly()
    {
        var level = new LevelImpl("current_level");
        var currency = new CurrencyImpl("coins");
        var score = new ScoreImpl("run");
        level.Init(null);
        currency.Init(null);
        score.Init(null);

        level.LevelUp();
        currency.GainCurrency(4);
        score.SetScore(6);

        Assert.Equal((1, 4, 6, 6), (level.Level, currency.Value, score.Score, score.Highscore));
    }

    [Fact]
    public void NullNamesAreRefusedWhereEachCounterChecksThem()
    {
        // Currency must refuse the null in its constructor, while the other two lambdas run on
        // through Init and accept a throw from either call. The exact message also shows that no
        // parameter name is attached, since .NET would append it to the text.
        Action[] calls =
        [
            () => _ = new CurrencyImpl(null!),
            () => new LevelImpl(null!).Init(_store),
            () => new ScoreImpl(null!).Init(_store),
        ];

        foreach (var call in calls)
        {
            Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(call).Message);
        }
    }

    /// <summary>
    /// Returns the instance it was given, so a counter can be built and watched in one expression.
    /// </summary>
    private LevelImpl Watched(LevelImpl level)
    {
        level.OnLevelChanged += value => _events.Add($"level {value}");
        level.OnProgressionChanged += value => _events.Add($"progression {value}");
        return level;
    }

    private CurrencyImpl Watched(CurrencyImpl currency)
    {
        currency.OnValueChanged += value => _events.Add($"value {value}");
        return currency;
    }

    private ScoreImpl Watched(ScoreImpl score)
    {
        score.OnScoreChanged += value => _events.Add($"score {value}");
        score.OnHighscoreChanged += value => _events.Add($"highscore {value}");
        return score;
    }
}
