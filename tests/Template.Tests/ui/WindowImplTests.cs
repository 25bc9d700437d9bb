/*
 * Drives windows through Init, Open and Close on a headless host and checks the order of their
 * statuses, their canvas and group flags, and where their panels come to rest. Each test builds
 * its own WindowFixture and listens to the statuses, then moves the virtual clock on with Frames
 * or Seconds, so an animation advances only when the test asks. The positions and waits match the
 * real prefabs, so retuning a prefab or a tween can break an assertion here.
 */
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate.Services.Counters;
using static QEV.PrototypeTemplate.WindowVisibilityStatus;

namespace QEV.PrototypeTemplate.Tests.UI;

public sealed class WindowImplTests
{
    [Fact]
    public void BeforeInitAWindowReportsOpeningIgnoresOpenAndCanStillClose()
    {
        // Held for its host alone: the constructor makes the engine context current before the
        // window is created.
        using var ui = new WindowFixture();
        var window = PlainWindow.Create();

        Assert.Equal(Opening, window.VisibilityStatus);
        window.Open();
        // The status is already Opening before Init, so this Open changes nothing and notifies
        // nobody.
        Assert.Empty(window.Seen);

        window.Close();
        Assert.Equal(new[] { Closing, Closed }, window.Seen);
        Assert.False(window.Canvas.Enabled);
    }

    [Fact]
    public void InitClosesAndNotifiesEveryTimeAndTheDefaultHooksFinishWithinTheCall()
    {
        using var ui = new WindowFixture();
        var window = PlainWindow.Create();
        window.Init();
        window.Init();
        // A repeated Init notifies again although the window is already Closed, whereas a repeated
        // Open or Close below stays silent.
        Assert.Equal(new[] { Closed, Closed }, window.Seen);
        Assert.False(window.Canvas.Enabled);
        Assert.False(window.Group.Enabled);

        window.Seen.Clear();
        window.Open();
        window.Open();
        // No frame has run, so Opened can only have been reached inside the first Open call.
        Assert.Equal(new[] { Opening, Opened }, window.Seen);
        Assert.True(window.Canvas.Enabled && window.Group.Enabled && window.Group.BlocksRaycasts);

        window.Seen.Clear();
        window.Close();
        window.Close();
        Assert.Equal(new[] { Closing, Closed }, window.Seen);
    }

    [Fact]
    public void SubscribersSeeTheNewStatusInOrderAndTheAuthoredInteractableFlagComesBackOnOpen()
    {
        using var ui = new WindowFixture();
        var window = PlainWindow.Create(authoredInteractable: false);
        var order = new List<string>();
        // Each handler reads the status back from the window, so the journal also proves that the
        // status is set before the event is raised.
        window.OnVisibilityStatusChanged += w => order.Add("first " + w.VisibilityStatus);
        window.OnVisibilityStatusChanged += w => order.Add("second " + w.VisibilityStatus);

        window.Init();
        window.Open();
        // Opening must restore the authored false, not force the flag to true.
        Assert.False(window.Group.Interactable);
        Assert.Equal(new[] { "first Closed", "second Closed", "first Opening", "second Opening", "first Opened", "second Opened" }, order);
    }

    [Fact]
    public void CloseDuringAnAnimatedOpeningKillsItAndSlidesBackFromWhereItWas()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<LevelWindow>("ui/level-window");
        var seen = new List<WindowVisibilityStatus>();
        window.OnVisibilityStatusChanged += w => seen.Add(w.VisibilityStatus);
        window.Init(NewLevel());
        var panel = WindowFixture.Find<UiRect>(window, "Level Progress");
        // The panel waits at 350 after Init but rests at 300 after a Close, so the two ends of
        // this test differ.
        Assert.Equal(350f, panel.AnchoredPosition.Y);

        window.Open();
        // Six frames stop the slide partway; the range leaves out both ends without tying the test
        // to an easing curve.
        ui.Frames(6);
        var midway = panel.AnchoredPosition.Y;
        Assert.InRange(midway, 1f, 349f);

        window.Close();
        Assert.Equal(Closing, window.VisibilityStatus);
        ui.Frames(1);
        // An opening slide still running would have pushed Y below midway, and a close that jumped
        // to its end first would leave no slide back to see.
        Assert.InRange(panel.AnchoredPosition.Y, midway, 300f);
        ui.Seconds(0.5f);

        // Opened is missing even after half a second, so the killed opening never reports that it
        // completed.
        Assert.Equal(new[] { Closed, Opening, Closing, Closed }, seen);
        Assert.Equal(300f, panel.AnchoredPosition.Y);
    }

    [Fact]
    public void OpeningTheWinWindowWhileItClosesIsIgnoredAndItOpensAgainOnceClosed()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<WinWindow>("ui/win-window");
        window.Init();
        window.Open();
        ui.Seconds(0.5f);
        Assert.Equal(Opened, window.VisibilityStatus);

        window.Close();
        // Three frames leave the close under way. The Open that follows is dropped, not queued:
        // the window still ends up Closed.
        ui.Frames(3);
        window.Open();
        Assert.Equal(Closing, window.VisibilityStatus);
        ui.Seconds(0.3f);

        Assert.Equal(Closed, window.VisibilityStatus);
        Assert.Equal(700f, WindowFixture.Find<UiRect>(window, "Panel").AnchoredPosition.Y);
        Assert.Equal(System.Numerics.Vector3.Zero, WindowFixture.Find<UiRect>(window, "Next Button").Transform.LocalScale);

        window.Open();
        ui.Seconds(0.5f);
        Assert.Equal(Opened, window.VisibilityStatus);
        Assert.Equal(0f, WindowFixture.Find<UiRect>(window, "Panel").AnchoredPosition.Y);
    }

    [Fact]
    public void AfterACloseTheNextButtonWorksOnlyOnceOpenedAndASecondPressWhileClosingIsLost()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<WinWindow>("ui/win-window");
        var button = WindowFixture.Find<UiRect>(window, "Next Button");
        window.Init();
        // With no frame between them, these two calls only use up the first opening; the wait then
        // lets the close finish.
        window.Open();
        window.Close();
        ui.Seconds(0.3f);
        // The first opening after Init keeps the authored flags; from now on opening is deaf.
        window.Open();
        // Eight frames end before Opened, and the tap adds two more, so the press lands during the
        // opening.
        ui.Frames(8);
        Assert.Equal(Opening, window.VisibilityStatus);
        ui.Tap(button);
        Assert.Empty(ui.Race.FlowCalls);

        ui.Seconds(0.4f);
        ui.Tap(button);
        Assert.Equal(new[] { "win closed" }, ui.Race.FlowCalls);
        // A tap lasts two frames, which is shorter than the close, so the next tap still meets a
        // closing window.
        Assert.Equal(Closing, window.VisibilityStatus);

        ui.Tap(button);
        Assert.Equal(new[] { "win closed" }, ui.Race.FlowCalls);
    }

    [Fact]
    public void CurrencyWindowShowsThePurseAndWaitsAt350BeforeItsFirstOpenAnd300AfterAClose()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<CurrencyWindow>("ui/currency-window");
        var purse = new CurrencyImpl("coins");
        purse.Init(null);
        purse.SetCurrency(40);
        // The purse holds 40 before the window gets it, so Init itself must show the amount
        // without waiting for a change.
        window.Init(purse);
        var widget = WindowFixture.Find<UiRect>(window, "Currency");
        var amount = WindowFixture.Find<UiText>(window, "Currency/Pill/Amount");
        Assert.Equal(("40", 350f), (amount.Text, widget.AnchoredPosition.X));

        // The gain comes while the window is closed, and the text must be up to date once it has
        // opened.
        purse.GainCurrency(2);
        window.Open();
        ui.Seconds(0.4f);
        Assert.Equal(("42", 0f, Opened), (amount.Text, widget.AnchoredPosition.X, window.VisibilityStatus));

        window.Close();
        ui.Seconds(0.25f);
        Assert.Equal((300f, Closed), (widget.AnchoredPosition.X, window.VisibilityStatus));
        Assert.Throws<ArgumentNullException>(() => window.Init((ICurrency)null!));
    }

    /// <summary>Initialises the transition and journals its signals and statuses from then on.</summary>
    private static List<string> InitWithJournal(TransitionScreenWindow window)
    {
        // Signals are written in lower case and statuses capitalised, so "closed" and "Closed" are
        // two different entries.
        var events = new List<string>();
        window.OnFullSplashScreen += () => events.Add("full");
        window.OnClosedSplashScreen += () => events.Add("closed");
        window.OnVisibilityStatusChanged += w => events.Add(w.VisibilityStatus.ToString());
        window.Init();
        // Drops the Closed that Init raises, so a journal starts at the test's own Open.
        events.Clear();
        return events;
    }

    [Fact]
    public void ATransitionClosedFromOutsideStillPlaysOutItsFadesAndIgnoresItsOwnFinalClose()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<TransitionScreenWindow>("ui/transition-window");
        var splash = WindowFixture.Find<SplashImageUI>(window, "Splash").SplashImage;
        var events = InitWithJournal(window);

        window.Open();
        ui.Seconds(0.5f);
        window.Close();
        // No frame runs after Close, so both statuses and the closed signal come within the call,
        // halfway through the fade.
        Assert.Equal(new[] { "Opening", "Closing", "Closed", "closed" }, events);
        Assert.Equal(0f, splash.Color.A);

        // Long enough for both fades to end. The full signal still arrives, and the fade-out's own
        // close adds no entry.
        ui.Seconds(2.5f);
        Assert.Equal(new[] { "Opening", "Closing", "Closed", "closed", "full" }, events);
        Assert.Equal(Closed, window.VisibilityStatus);
    }

    [Fact]
    public void ATransitionFadesInSignalsFullThenFadesOutAndClosesItselfWithoutEverOpening()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<TransitionScreenWindow>("ui/transition-window");
        var events = InitWithJournal(window);

        window.Open();
        ui.Seconds(1f);
        Assert.Equal(new[] { "Opening", "full" }, events);
        // 2.15 seconds in all, enough for the fade-out to end in a close; Opened never appears in
        // between.
        ui.Seconds(1.15f);
        Assert.Equal(new[] { "Opening", "full", "Closing", "Closed", "closed" }, events);
    }

    /// <summary>
    /// Initialises the level first, so callers can hand it straight to LevelWindow.Init.
    /// </summary>
    private static LevelImpl NewLevel()
    {
        var level = new LevelImpl("current_level");
        level.Init(null);
        return level;
    }
}
