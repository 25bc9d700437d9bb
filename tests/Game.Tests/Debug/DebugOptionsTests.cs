/*
 * Works the cheats container as a tester would, by button, nudge and typed number, and reads the
 * effect back from the game's own objects and from the panel. Starting a debug run registers the
 * options, so every test begins with that and finds the container ready. Level and swerve changes
 * are followed into the level service, the stored data and the controller data, while win, lose
 * and currency are followed only as events. Panel values can lag behind the game until a change is
 * announced, which one test relies on.
 */
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Debug;

/// <summary>What each member of the debug options does to the running game scene, through the panel as a tester uses it.</summary>
public sealed class DebugOptionsTests
{
    [Fact]
    public void ThePanelShowsTheCheatsTheTuningAndTheResetInOrderWithTheirSteps()
    {
        using var run = DebugRun.Start();
        Assert.Same(run.Options, NimboLane.Debug.DebugOptions.Current);
        Assert.Equal(["Cheats", "Tweaking", "Debug"], run.Cheats.Categories.Select(c => c.Name));
        Assert.Equal(["WinGame", "LoseGame", "CurrencyCoins", "Level", "SwerveSmooth", "SwerveSensitivity", "Reset"], run.Cheats.Entries.Select(e => e.Name));
        Assert.Equal(100, run.Cheats.Property("CurrencyCoins").Step);
        // Compared to six places, so a step of 0.1 kept as a float, about 0.1000000015, would
        // still match.
        Assert.Equal(0.1, run.Cheats.Property("SwerveSmooth").Step, 6);
        Assert.Equal(0.1, run.Cheats.Property("SwerveSensitivity").Step, 6);
        Assert.False(run.Cheats.Property("Level").IsStepped);
        Assert.Equal(["Cheats", "Tweaking", "Debug"], run.Panel.Containers[0].Categories.Select(c => c.Name));
        // The debug run has already called OnStartup once, and a second registration must throw.
        Assert.Throws<InvalidOperationException>(() => NimboLane.Debug.DebugOptions.OnStartup());
    }

    [Fact]
    public void APropertyChangeReachesTheOwnListenersThenTheInterfacesAndRefreshesThePanel()
    {
        using var run = DebugRun.Start();
        var heard = new List<string>();
        // Both subscriptions write to one list, so it records the order as well as the names: the
        // options' own event comes before the interface's.
        run.Options.PropertyChanged += (_, name) => heard.Add("own " + name);
        ((System.ComponentModel.INotifyPropertyChanged)run.Options).PropertyChanged += (_, e) => heard.Add("interface " + e.PropertyName);
        var level = run.Cheats.Property("Level");
        Assert.Equal(0, level.IntValue);
        // Set behind the panel's back: it shows the old value until told.
        GameGraph.Level.SetLevel(4);
        Assert.Equal(0, level.IntValue);

        run.Options.OnPropertyChanged("Level");

        Assert.Equal(["own Level", "interface Level"], heard);
        Assert.Equal(4, level.IntValue);
    }

    [Fact]
    public void WinLoseAndCurrencyOnlyRaiseTheirEventsAndTheGameSceneIgnoresThem()
    {
        using var run = DebugRun.Start();
        run.Game.WaitForInput();
        var heard = new List<string>();
        // This first round runs before the test subscribes, so raising the events must also work
        // without its listeners. It leaves the currency at 300 for the second round.
        run.Cheats.Button("WinGame").Invoke();
        run.Cheats.Button("LoseGame").Invoke();
        run.Cheats.Property("CurrencyCoins").SetNumber(300);
        Assert.Empty(heard);
        Assert.True(run.Game.Player.CanInput, "the race scene does not react to win or lose");

        DebugOptionsEvents.OnWinLevel += () => heard.Add("win");
        DebugOptionsEvents.OnLoseLevel += () => heard.Add("lose");
        DebugOptionsEvents.OnCurrencyChanged += value => heard.Add($"currency {value}");
        run.Cheats.Button("WinGame").Invoke();
        run.Cheats.Button("LoseGame").Invoke();
        // Two steps of 100 on top of 300 give 500. The -1 that follows is dropped, so the list
        // holds one currency entry and the value stays.
        run.Cheats.Property("CurrencyCoins").Nudge(2);
        run.Cheats.Property("CurrencyCoins").SetNumber(-1);
        Assert.Equal(["win", "lose", "currency 500"], heard);
        Assert.Equal(500, run.Options.CurrencyCoins);
        Assert.Equal(500, run.Cheats.Property("CurrencyCoins").IntValue);
    }

    [Theory]
    [InlineData("Level")]
    [InlineData("SwerveSmooth")]
    [InlineData("SwerveSensitivity")]
    [InlineData("CurrencyCoins")]
    public void ANegativeValueIsIgnoredAndRaisesNothing(string member)
    {
        using var run = DebugRun.Start();
        run.Game.WaitForInput();
        var property = run.Cheats.Property(member);
        var before = property.NumberValue;
        // Counts level and currency events together, so one counter serves all four members.
        var levelEvents = 0;
        DebugOptionsEvents.OnLevelChanged += _ => levelEvents++;
        DebugOptionsEvents.OnCurrencyChanged += _ => levelEvents++;
        property.SetNumber(-1);
        Assert.Equal(before, property.NumberValue);
        Assert.Equal(0, levelEvents);
        // A fresh run starts on level 0, so this holds for the other members as well as for a
        // refused level.
        Assert.Equal(0, GameGraph.Level.Level);
    }

    [Fact]
    public void SwerveTuningReachesThePlayersControllerDataAndSteersWithIt()
    {
        using var run = DebugRun.Start();
        var data = GameGraph.PlayerController.ControllerData;
        run.Cheats.Property("SwerveSmooth").SetNumber(0.3);
        // The nudge adds three steps to the shipped sensitivity. That start value is not repeated
        // here; the panel and the controller data only have to agree.
        run.Cheats.Property("SwerveSensitivity").Nudge(3);
        Assert.Equal(0.3f, data.SwerveSmooth, 5);
        Assert.Equal(0.3f, run.Cheats.Property("SwerveSmooth").FloatValue, 5);
        Assert.Equal(run.Cheats.Property("SwerveSensitivity").FloatValue, data.SwerveSensitivity);
    }

    [Fact]
    public void TheShippedSwerveSmoothingShowsAsItIsAndStepsDownToZeroAndUpAgain()
    {
        using var run = DebugRun.Start();
        var data = GameGraph.PlayerController.ControllerData;
        var smooth = run.Cheats.Property("SwerveSmooth");
        Assert.Equal("0.08", smooth.DisplayText);

        // One step down from 0.08 would be -0.02, and the value stops at 0 instead of being
        // ignored like a typed negative. The next step up therefore lands on 0.1, not 0.18.
        smooth.Nudge(-1);
        Assert.Equal((0f, "0.0"), (data.SwerveSmooth, smooth.DisplayText));
        smooth.Nudge(1);
        Assert.Equal((0.1f, "0.1"), (data.SwerveSmooth, smooth.DisplayText));
        Assert.All(run.Cheats.Entries, entry => Assert.True(entry.IsShown, $"{entry.Name} is shown in the game scene"));
    }

    [Fact]
    public void ALevelOverrideDuringARaceStoresTheLevelAndTheFlowRestartsOnItWithoutAReport()
    {
        using var run = DebugRun.Start();
        run.Game.StartRace();
        run.Host.RunFrames(30);
        Assert.True(run.Game.LogHas("start_level"), "the race is on");
        // Listening starts only after the race is on, so the single 7 in the list comes from the
        // override.
        var heard = new List<int>();
        GameGraph.Level.OnLevelChanged += heard.Add;

        run.Cheats.Property("Level").SetNumber(7);

        Assert.Equal(7, GameGraph.Level.Level);
        Assert.Equal([7], heard);
        // The stored level sits under a key built from the level name, so this reads what was
        // saved and not the value in memory.
        Assert.Equal(7, GameGraph.ProtoDataManager.GetData("Level_" + GameGraph.LevelName + "_level").ToInt32());
        // No frame has run since the value was set, so the new level must be composed within the
        // setter's call.
        Assert.Equal("Level 7", GameGraph.LevelManager.LevelComposed!.GameObject.Name);
        // Reaching the next wait for input shows that the restart completed, and only then is the
        // missing report worth checking.
        run.Game.WaitForInput();
        Assert.False(run.Game.LogHas("end_level"), "the interrupted race is not reported");
        Assert.Equal(7, run.Cheats.Property("Level").IntValue);
    }
}
