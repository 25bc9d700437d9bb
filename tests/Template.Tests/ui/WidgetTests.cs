/*
 * Checks the widgets inside the game windows: level panel, progress bar, place labels, result
 * titles, buttons and the safe area fitter. Each test spawns a prefab through a WindowFixture,
 * whose fake race supplies positions and places and records the flow calls. Helpers open a window
 * and find its parts by their path in the prefab, so renaming a prefab object breaks them.
 * OpenLevelWindow gives a bar that the panel drives every frame, while LoneBar gives one that the
 * test alone moves.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate.Services.Counters;

namespace QEV.PrototypeTemplate.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// A half rounds up, as 12.5 shows 13%, where rounding to even would give 12%. The text is not
    /// clamped, so a player behind the start or past the finish shows -10% or 130%.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "13%")]
    [InlineData(99.4f, "99%")]
    [InlineData(-10f, "-10%")]
    [InlineData(130f, "130%")]
    public void TheLevelPanelFollowsThePlayerUnclampedAndRoundsThePercentage(float playerZ, string shown)
    {
        using var ui = new WindowFixture();
        var (window, level) = OpenLevelWindow(ui);
        ui.Race.PlayerPosition = new Vector3(3f, 1f, playerZ);
        // The bar needs six frames for its tenth of a second, so ten let it settle before it is
        // read.
        ui.Frames(10);

        // The fake race puts the finish line at Z = 100 and leaves it there, so the player's Z
        // divided by 100 is the progression.
        var progression = playerZ / 100f;
        Assert.Equal(progression, level.Progression, 1e-6f);
        Assert.Equal(shown, WindowFixture.Find<UiText>(window, "Level Progress/Bar/Percent").Text);
        var fill = WindowFixture.Find<UiImage>(window, "Level Progress/Bar/Fill").FillAmount;
        var gloss = WindowFixture.Find<UiImage>(window, "Level Progress/Bar/Gloss").FillAmount;
        var empty = WindowFixture.Find<UiImage>(window, "Level Progress/Bar/Empty").FillAmount;
        // Unlike the text, the images stay within 0 and 1. Gloss copies the fill and empty takes
        // the rest: at 12.5 they are 0.125 and 0.875.
        Assert.Equal(Math.Clamp(progression, 0f, 1f), fill, 1e-5f);
        Assert.Equal(fill, gloss);
        Assert.Equal(1f, gloss + empty, 1e-5f);
        // The panel sets the bar every frame; while the player stands still it stays still.
        Assert.False(Tweening.IsTweening(WindowFixture.Find<UiImage>(window, "Level Progress/Bar/Fill")));
    }

    [Fact]
    public void Level0Shows1And2AndALevelUpMovesBoth()
    {
        using var ui = new WindowFixture();
        var (window, level) = OpenLevelWindow(ui);
        // The stored level counts from zero, so level 0 is shown as 1 with 2 as the next.
        Assert.Equal(("1", "2"), (Label(window, "Current"), Label(window, "Next")));
        level.LevelUp();
        Assert.Equal(("2", "3"), (Label(window, "Current"), Label(window, "Next")));
    }

    [Fact]
    public void AZeroProgressionJumpsAndAnyOtherAnimatesOverATenthOfASecond()
    {
        using var ui = new WindowFixture();
        var (bar, fill, _) = LoneBar(ui);

        bar.SetProgression(0.5f);
        Assert.True(bar.IsFilling);
        ui.Frames(3);
        // Three of the six frames have run. The wide range proves that the fill is under way
        // without fixing its easing curve.
        Assert.InRange(fill.FillAmount, 0.1f, 0.4f);
        ui.Frames(3);
        Assert.Equal(0.5f, fill.FillAmount);

        bar.SetProgression(0.8f);
        // Zero has to stop the running animation as well as set the fill, or the tween towards 0.8
        // would go on moving the bar.
        bar.SetProgression(0f);
        Assert.False(bar.IsFilling);
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void TheBarSetAgainWhereItStandsStaysStillAndRewritesAPercentageChangedElsewhere()
    {
        using var ui = new WindowFixture();
        var (bar, fill, percent) = LoneBar(ui);

        bar.SetProgression(0.5f);
        ui.Frames(6);
        bar.SetProgression(0.5f);
        // The fill already stands at 0.5, so no tween starts.
        Assert.False(bar.IsFilling);
        Assert.Equal((0.5f, "50%"), (fill.FillAmount, percent.Text));

        percent.Text = "edited";
        bar.SetProgression(0.5f);
        // The text is written even when the fill has nowhere to go, which repairs the edited
        // label.
        Assert.Equal("50%", percent.Text);

        // A fill moved by other code is tweened back.
        fill.FillAmount = 0.2f;
        // The bar compares the request with the fill as it really stands, not with the last value
        // asked for. That is why 0.5 starts a tween here, although the same call did nothing
        // before.
        bar.SetProgression(0.5f);
        Assert.True(bar.IsFilling);
        // The new target arrives while the tween back to 0.5 is running and must replace it, so
        // the bar ends at 0.75.
        bar.SetProgression(0.75f);
        ui.Frames(7);
        Assert.Equal((0.75f, "75%"), (fill.FillAmount, percent.Text));
    }

    /// <summary>
    /// Places count from zero, so place 0 is the winner and is shown as 1 with "st".
    /// </summary>
    [Theory]
    [InlineData(0, "1", "st")]
    [InlineData(1, "2", "nd")]
    [InlineData(2, "3", "rd")]
    public void TheWinWindowWritesTheWinningPlace(int place, string number, string suffix)
    {
        var (shownNumber, shownSuffix) = OpenResult<WinWindow>("ui/win-window", place);
        Assert.Equal((number, suffix), (shownNumber, shownSuffix));
    }

    /// <summary>
    /// The suffix follows the place itself and not its last digit, so 20 is shown as 21 with "th".
    /// Place 1 still gives "nd", as in the win window.
    /// </summary>
    [Theory]
    [InlineData(4, "5", "th")]
    [InlineData(20, "21", "th")]
    [InlineData(21, "22", "th")]
    [InlineData(22, "23", "th")]
    [InlineData(1, "2", "nd")]
    public void TheLoseWindowWritesThAfterEveryPlaceFromTheFourth(int place, string number, string suffix)
    {
        Assert.Equal((number, suffix), OpenResult<LoseWindow>("ui/lose-window", place));
    }

    // The title follows each race's end: a fall, then a race lost at the line.
    [Fact]
    public void TheLoseWindowSaysFellOffAfterAFallAndItsOwnTitleOtherwise()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<LoseWindow>("ui/lose-window");
        var title = WindowFixture.Find<UiText>(window, "Panel/Ribbon/Title");
        window.Init();
        // The same window is opened twice, the fall first, so the second round proves that its own
        // title comes back after "FELL OFF!" was written over it.
        foreach (var (fell, expected) in new[] { (true, "FELL OFF!"), (false, "SO CLOSE!") })
        {
            ui.Race.PlayerFellOff = fell;
            window.Open();
            Assert.Equal(expected, title.Text);
            window.Close();
            ui.Seconds(0.3f);
        }
    }

    [Fact]
    public void ASecondButtonInitMakesOneClickCallBothCallbacksAndNullIsRefused()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<LoseWindow>("ui/lose-window");
        window.Init();
        var button = WindowFixture.Find<ButtonUI>(window, "Retry Button");
        var extra = 0;
        // The window's Init has already given the button its own callback. This call adds a second
        // one instead of replacing it, so a single tap must both close the lose screen and raise
        // extra to 1.
        button.Init(() => extra++);
        window.Open();
        ui.Seconds(0.4f);

        ui.Tap(button.Rect);
        Assert.Equal(new[] { "lose closed" }, ui.Race.FlowCalls);
        Assert.Equal(1, extra);
        var error = Assert.Throws<ArgumentNullException>(() => button.Init(null!));
        Assert.Equal("Object is null", error.Message);
    }

    [Fact]
    public void TheSafeAreaFitterTurnsTheSafeAreaIntoAnchors()
    {
        Assert.Equal((Vector2.Zero, Vector2.One), SafeAreaFitter.AnchorsFor(new CanvasRect(0f, 0f, 540f, 960f), new Vector2(540f, 960f)));
        // The lower anchor is plain division, 20 / 200 = 0.1. The upper edge would be 180 / 200 =
        // 0.9 in the same way, but 0.975 is expected: the gap of 0.1 at that end shrinks to a
        // quarter, 0.025.
        var (min, max) = SafeAreaFitter.AnchorsFor(new CanvasRect(0f, 20f, 100f, 160f), new Vector2(100f, 200f));
        Assert.Equal(new Vector2(0f, 0.1f), min);
        Assert.Equal(1f, max.X);
        Assert.Equal(0.975f, max.Y, 1e-6f);

        using var ui = new WindowFixture();
        var rect = new GameObject("Safe");
        // The object is inactive while its parts are added, so the fitter becomes active only once
        // the rect is in place.
        rect.SetActive(false);
        var fitted = rect.AddComponent<UiRect>();
        rect.AddComponent<SafeAreaFitter>();
        rect.SetActive(true);
        Assert.Equal((Vector2.Zero, Vector2.One), (fitted.AnchorMin, fitted.AnchorMax));
    }

    private static (LevelWindow Window, LevelImpl Level) OpenLevelWindow(WindowFixture ui)
    {
        var window = ui.Spawn<LevelWindow>("ui/level-window");
        var level = new LevelImpl("current_level");
        // The counter gets no data store, so it starts at level 0 and the labels are predictable.
        level.Init(null);
        window.Init(level);
        window.Open();
        return (window, level);
    }

    /// <summary>The bar of a level window never initialised, so no level panel drives it every frame.</summary>
    private static (ProgressBarUI Bar, UiImage Fill, UiText Percent) LoneBar(WindowFixture ui)
    {
        var window = ui.Spawn<LevelWindow>("ui/level-window");
        return (WindowFixture.Find<ProgressBarUI>(window, "Level Progress/Bar"),
            WindowFixture.Find<UiImage>(window, "Level Progress/Bar/Fill"),
            WindowFixture.Find<UiText>(window, "Level Progress/Bar/Percent"));
    }

    private static string Label(Component window, string badge) => WindowFixture.Find<UiText>(window, $"Level Progress/{badge}/Label").Text;

    /// <summary>
    /// The place is set before the window opens, because the labels are written by then. The
    /// fixture is disposed on return, so the texts are handed back rather than the components.
    /// </summary>
    private static (string Number, string Suffix) OpenResult<T>(string prefabId, int place) where T : WindowImpl
    {
        using var ui = new WindowFixture();
        ui.Race.PlayerPlace = place;
        var window = ui.Spawn<T>(prefabId);
        window.Init();
        window.Open();
        return (WindowFixture.Find<UiText>(window, "Panel/Place/Number").Text, WindowFixture.Find<UiText>(window, "Panel/Place/Suffix").Text);
    }
}
