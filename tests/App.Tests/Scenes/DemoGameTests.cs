/*
 * Plays the demo game through a DemoRun and checks its rules: a row has five cubes, four green and
 * one wrong, and a level ends when the wrong one or the fourth green is clicked. Tests tap cubes
 * and window buttons, call panel actions or raise debug events, then read the result from the run
 * and from the static DemoGraph and TemplateGraph. Because that state is static, each test works
 * inside its own DemoRun and disposes it. Most wait for the row first, since a cube ignores taps
 * while it appears.
 */
using Nimbo.Engine.Panel;
using NimboLane.Debug;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Demo;

namespace NimboLane.App.Tests.Scenes;

public sealed class DemoGameTests
{
    [Fact]
    public void TheWrongCubeFirstStartsAndLosesTheLevelInOneTapAndLeavesTheGreensInPlay()
    {
        using var run = new DemoRun();
        run.WaitForRow();
        // Copied before the tap, so that the list can show afterwards that the same four cubes
        // remain in the same order.
        var greens = run.Greens.ToList();

        run.Tap(run.Wrong);

        Assert.Equal(GameCoordinatorLifeCycle.LevelEnd, TemplateGraph.GameCoordinator.GetLifeCycle);
        Assert.Equal(greens, run.Game.Cubes);
        // A click on the wrong cube counts as one of the four steps too, hence 0.25, but it pays
        // no coin.
        Assert.Equal(0.25f, DemoGraph.Level.Progression);
        Assert.Equal(0, DemoGraph.Currency.Value);
        Assert.True(DemoGraph.DemoCameraManager.IsZoomed);
        // The window has only begun to open after a single tap, so the check is for not Closed
        // instead of Opened.
        Assert.NotEqual(WindowVisibilityStatus.Closed, run.Window<LoseWindow>("Lose Window").VisibilityStatus);
        Assert.Equal(WindowVisibilityStatus.Closed, run.Window<TutoWindow>("Tuto Window").VisibilityStatus);
    }

    [Fact]
    public void FourGreenCubesAdvanceTheProgressionByQuartersPayOneEachAndTheFourthWins()
    {
        using var run = new DemoRun();
        run.WaitForRow();
        var progressions = new List<float>();
        foreach (var cube in run.Greens)
        {
            // Checked before each tap, so a window that opens after the first, second or third
            // cube fails here.
            Assert.Equal(WindowVisibilityStatus.Closed, run.Window<WinWindow>("Win Window").VisibilityStatus);
            run.Tap(cube);
            progressions.Add(DemoGraph.Level.Progression);
        }

        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, progressions);
        Assert.Equal(GameCoordinatorLifeCycle.LevelEnd, TemplateGraph.GameCoordinator.GetLifeCycle);
        Assert.Equal(4, DemoGraph.Currency.Value);
        Assert.Same(run.Wrong, Assert.Single(run.Game.Cubes));
        Assert.True(DemoGraph.DemoCameraManager.IsZoomed);
        Assert.NotEqual(WindowVisibilityStatus.Closed, run.Window<WinWindow>("Win Window").VisibilityStatus);
    }

    [Fact]
    public void EachGreenCubeIsHeardBurstingAndPayingItsCoinOnce()
    {
        using var run = new DemoRun();
        run.WaitForRow();
        var audio = run.Host.Audio;
        Assert.Equal(0, audio.Count("demo-burst") + audio.Count("demo-coin"));

        foreach (var cube in run.Greens) run.Tap(cube);

        Assert.Equal(4, audio.Count("demo-burst"));
        Assert.Equal(4, audio.Count("demo-coin"));
    }

    [Fact]
    public void ACubeTappedWhileItAppearsDoesNothingButItsPanelActionClicksIt()
    {
        using var run = new DemoRun();
        // Long enough for the cubes to exist but too short for them to finish appearing, as the
        // InitDone check below confirms.
        run.Seconds(0.6f);
        var cube = run.Greens.First();
        Assert.False(cube.InitDone);

        run.Tap(cube);
        Assert.Equal(5, run.Game.Cubes.Count);
        Assert.Equal(0, run.Game.Count);

        var entry = run.Host.Context.Panel.Containers.Single(c => c.Target is DemoCubeActions actions && actions.Cube == cube);
        Assert.Equal("Cube", entry.Button(nameof(DemoCubeActions.CubeClic)).Category);
        // The panel action does not go through the tap, so it works although InitDone is still
        // false.
        entry.Button(nameof(DemoCubeActions.CubeClic)).Invoke();

        Assert.DoesNotContain(cube, run.Game.Cubes);
        Assert.Equal(1, run.Game.Count);
        // The cube's panel container has to go with the cube; otherwise the panel would keep a
        // button for a cube that is out of play.
        Assert.DoesNotContain(run.Host.Context.Panel.Containers, c => c.Target is DemoCubeActions actions && actions.Cube == cube);
    }

    /// <summary>
    /// The value counts from one and the stored level from zero, so 3 becomes level 2. Values below
    /// 1 change nothing and deal no row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(-4, 0, false)]
    [InlineData(3, 2, true)]
    public void ALevelOverrideCountsFromOneAndDealsANewRow(int value, int level, bool dealt)
    {
        using var run = new DemoRun();
        run.WaitForRow();

        DebugOptionsEvents.OnLevelChanged?.Invoke(value);

        Assert.Equal(level, DemoGraph.Level.Level);
        // All cubes have finished appearing after WaitForRow, so one with InitDone false can only
        // belong to a new row.
        Assert.Equal(dealt, run.Game.Cubes.Any(c => !c.InitDone));
    }

    [Fact]
    public void DebugEventsWinTheLevelAndOverrideTheCurrency()
    {
        using var run = new DemoRun();
        run.WaitForRow();

        // The win that follows must pay nothing: the currency is still 120 afterwards, as no green
        // cube was clicked.
        DebugOptionsEvents.OnCurrencyChanged?.Invoke(120);
        DebugOptionsEvents.OnWinLevel?.Invoke();

        Assert.Equal(120, DemoGraph.Currency.Value);
        Assert.Equal(GameCoordinatorLifeCycle.LevelEnd, TemplateGraph.GameCoordinator.GetLifeCycle);
        Assert.True(DemoGraph.DemoCameraManager.IsZoomed);
        Assert.NotEqual(WindowVisibilityStatus.Closed, run.Window<WinWindow>("Win Window").VisibilityStatus);
    }

    [Fact]
    public void AfterAWinTheRowIsDealtWhenTheWindowClosesAndAgainUnderTheSplash()
    {
        using var run = new DemoRun();
        run.WaitForRow();
        foreach (var cube in run.Greens) run.Tap(cube);
        var win = run.Window<WinWindow>("Win Window");
        Assert.True(run.Host.RunUntil(() => win.VisibilityStatus == WindowVisibilityStatus.Opened, 3f), "the win window opens");
        var returned = 0;
        // Subscribed only after the four greens are gone, so the count starts with the cubes that
        // the next deals send back.
        DemoGraph.DemoPoolManager.DemoCubePool.OnObjectReturned += _ => returned++;
        var firstDeal = new List<DemoCube>();
        var transition = run.Window<TransitionScreenWindow>("Transition Window");
        transition.OnFullSplashScreen += () => firstDeal.AddRange(run.Game.Cubes);

        run.Tap(DemoRun.Find(win, "Next Button"));
        // The tap only starts the closing. The camera is released at once, but the level stays 0
        // until the window is closed.
        Assert.Equal(WindowVisibilityStatus.Closing, win.VisibilityStatus);
        Assert.False(DemoGraph.DemoCameraManager.IsZoomed);
        Assert.Equal(0, DemoGraph.Level.Level);
        Assert.True(run.Host.RunUntil(() => win.VisibilityStatus == WindowVisibilityStatus.Closed, 3f), "the win window closes");
        Assert.Equal(1, DemoGraph.Level.Level);
        // The one cube returned is the red one left over from the won row.
        Assert.Equal(1, returned);
        Assert.Equal(5, run.Game.Cubes.Count);

        Assert.True(run.Host.RunUntil(() => firstDeal.Count > 0, 3f), "the splash covers the screen");
        // The second deal returns the five cubes of the first, which makes 1 + 5 = 6, and puts
        // five others in play.
        Assert.Equal(1 + 5, returned);
        Assert.Equal(5, run.Game.Cubes.Count);
        Assert.True(run.Host.RunUntil(() => transition.VisibilityStatus == WindowVisibilityStatus.Closed, 4f), "the splash goes");
        run.Host.RunFrames(1);
        Assert.NotEqual(WindowVisibilityStatus.Closed, run.Window<LevelWindow>("Level Window").VisibilityStatus);
        Assert.NotEqual(WindowVisibilityStatus.Closed, run.Window<CurrencyWindow>("Currency Window").VisibilityStatus);
    }

    [Fact]
    public void OnceTheLevelIsLostTheGreensLeftTakeNeitherTapsNorPanelActionsUntilTheNextRow()
    {
        using var run = new DemoRun();
        run.WaitForRow();
        run.Tap(run.Wrong);
        var greens = run.Greens.ToList();

        // Both ways to click a cube are tried, because the panel action gets past the check that
        // stops a tap on an appearing cube.
        run.Tap(greens[0]);
        PanelAction(run, greens[1]).Invoke();

        Assert.Equal(greens, run.Game.Cubes);
        Assert.Equal(1, run.Game.Count);
        Assert.Equal(0.25f, DemoGraph.Level.Progression);
        Assert.Equal(0, DemoGraph.Currency.Value);
        Assert.Equal(1, run.EndLevelReports);

        var lose = run.Window<LoseWindow>("Lose Window");
        Assert.True(run.Host.RunUntil(() => lose.VisibilityStatus == WindowVisibilityStatus.Opened, 3f), "the lose window opens");
        run.Tap(DemoRun.Find(lose, "Retry Button"));
        Assert.True(run.Host.RunUntil(() => lose.VisibilityStatus == WindowVisibilityStatus.Closed, 3f), "the lose window closes");
        var transition = run.Window<TransitionScreenWindow>("Transition Window");
        // Both conditions are needed: the splash has to be gone, and a tap on a cube that is still
        // appearing would do nothing.
        Assert.True(run.Host.RunUntil(() => transition.VisibilityStatus == WindowVisibilityStatus.Closed && run.Game.Cubes.All(c => c.InitDone), 8f), "a new row is in play");
        run.Tap(run.Greens.First());
        run.Tap(run.Wrong);
        // One green and the wrong cube make two steps of four, 0.5, so the progression began again
        // at 0. Only the green paid, and the second loss is the second report.
        Assert.Equal((1, 0.5f, 2), (DemoGraph.Currency.Value, DemoGraph.Level.Progression, run.EndLevelReports));
    }

    [Fact]
    public void AfterAWinTheRedCubesPanelActionAndThePanelsWinAndLoseEndNothingMore()
    {
        using var run = new DemoRun();
        run.WaitForRow();
        foreach (var cube in run.Greens) run.Tap(cube);
        var wrong = run.Wrong;

        PanelAction(run, wrong).Invoke();
        DebugOptionsEvents.OnLoseLevel?.Invoke();
        DebugOptionsEvents.OnWinLevel?.Invoke();
        // Gives a wrongly started lose window time to show, and the win window time to reach
        // Opened.
        run.Seconds(1f);

        Assert.Equal(1, run.EndLevelReports);
        Assert.Same(wrong, Assert.Single(run.Game.Cubes));
        Assert.Equal(WindowVisibilityStatus.Closed, run.Window<LoseWindow>("Lose Window").VisibilityStatus);
        Assert.Equal(WindowVisibilityStatus.Opened, run.Window<WinWindow>("Win Window").VisibilityStatus);
    }

    [Fact]
    public void InTheDemoTheDeveloperPanelShowsNoSwerveTuningAndNoPropertyFails()
    {
        using var run = new DemoRun();
        var options = DebugOptionsPanel(run);

        // Hidden categories and properties are filtered out first, and both lists are compared in
        // order, so a new visible entry has to be added here.
        Assert.Equal(["Cheats", "Debug"], options.Categories.Where(c => c.IsShown).Select(c => c.Name));
        var shown = options.Entries.OfType<PanelProperty>().Where(p => p.IsShown).ToList();
        Assert.Equal(["CurrencyCoins", "Level"], shown.Select(p => p.Name));
        Assert.All(shown, property => Assert.Null(property.Error));
    }

    [Fact]
    public void InTheDemoThePanelsLevelIsTheDemosCountedFromOneAndWritingItDealsThatLevel()
    {
        using var run = new DemoRun();
        run.WaitForRow();
        var level = DebugOptionsPanel(run).Property("Level");
        Assert.Equal(1, level.IntValue);

        level.SetNumber(3);

        // Level 2 in the graph is 3 on the panel. Writing 0 further down is ignored and leaves
        // both numbers as they are.
        Assert.Equal((2, 3), (DemoGraph.Level.Level, level.IntValue));
        Assert.True(run.Game.Cubes.Any(c => !c.InitDone), "a new row is dealt");
        level.SetNumber(0);
        Assert.Equal((2, 3), (DemoGraph.Level.Level, level.IntValue));
    }

    [Fact]
    public void TheGraphRefusesASecondInit()
    {
        using var run = new DemoRun();
        // DemoRun has already set up the graph, so this direct call is the second one.
        var error = Assert.Throws<InvalidOperationException>(DemoGraph.Init);
        Assert.Equal("DemoGraph already Init", error.Message);
    }

    /// <summary>
    /// Works only while the cube is in play: its container goes with it, and Single then throws.
    /// </summary>
    private static PanelButton PanelAction(DemoRun run, DemoCube cube)
        => run.Host.Context.Panel.Containers.Single(c => c.Target is DemoCubeActions actions && actions.Cube == cube)
            .Button(nameof(DemoCubeActions.CubeClic));

    /// <summary>The debug options registered as the App does once the first scene has loaded.</summary>
    private static PanelContainer DebugOptionsPanel(DemoRun run)
    {
        // Needs a running DemoRun, whose panel receives the options; the returned object is then
        // used to find its own container.
        var options = DebugOptions.OnStartup();
        return run.Host.Context.Panel.Containers.Single(c => c.Target == options);
    }
}
