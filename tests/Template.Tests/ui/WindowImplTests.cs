/*
 * Pins the open and close rules of the game's windows by recording the statuses they announce and
 * reading their canvas, panels and buttons. Each test builds a WindowFixture first, because that
 * makes the engine context current, then creates or spawns a window and drives it through Init,
 * Open and Close as the case needs. Plain windows finish inside the call, so their tests run no
 * frames; prefab windows animate and need frames or seconds between steps. The expected status
 * lists are exact, so an extra or missing notification fails.
 */
using Nimbo.Engine;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate.Services.Counters;
using static QEV.PrototypeTemplate.WindowVisibilityStatus;

namespace QEV.PrototypeTemplate.Tests.UI;

public sealed class WindowImplTests
{
    /// <summary>
    /// Init is left out on purpose: Open then raises nothing, while Close still goes through both
    /// of its statuses within the call.
    /// </summary>
    [Fact]
    public void Before_init_a_window_reports_opening_ignores_open_and_can_still_close()
    {
        // Not read below, but its constructor makes the engine context current, so it comes before
        // the window.
        using var ui = new WindowFixture();
        var window = PlainWindow.Create();

        Assert.Equal(Opening, window.VisibilityStatus);
        window.Open();
        Assert.Empty(window.Seen);

        window.Close();
        Assert.Equal(new[] { Closing, Closed }, window.Seen);
        Assert.False(window.Canvas.Enabled);
    }

    /// <summary>
    /// Init announces Closed on each call, whereas a second Open or Close adds nothing. No frame
    /// runs between a call and its assertion, so the default hooks have to finish synchronously.
    /// </summary>
    [Fact]
    public void Init_closes_and_notifies_every_time_and_the_default_hooks_finish_within_the_call()
    {
        using var ui = new WindowFixture();
        var window = PlainWindow.Create();
        window.Init();
        window.Init();
        Assert.Equal(new[] { Closed, Closed }, window.Seen);
        Assert.False(window.Canvas.Enabled);
        Assert.False(window.Group.Enabled);

        window.Seen.Clear();
        window.Open();
        window.Open();
        Assert.Equal(new[] { Opening, Opened }, window.Seen);
        Assert.True(window.Canvas.Enabled && window.Group.Enabled && window.Group.BlocksRaycasts);

        window.Seen.Clear();
        window.Close();
        window.Close();
        Assert.Equal(new[] { Closing, Closed }, window.Seen);
    }

    /// <summary>
    /// Both handlers hear one status before either hears the next, so the list is grouped by
    /// status, not by handler.
    /// </summary>
    [Fact]
    public void Subscribers_see_the_new_status_in_order_and_the_authored_interactable_flag_comes_back_on_open()
    {
        using var ui = new WindowFixture();
        var window = PlainWindow.Create(authoredInteractable: false);
        var order = new List<string>();
        window.OnVisibilityStatusChanged += w => order.Add("first " + w.VisibilityStatus);
        window.OnVisibilityStatusChanged += w => order.Add("second " + w.VisibilityStatus);

        window.Init();
        window.Open();
        // False is the authored value; an Open that simply switched the flag on would leave true
        // here.
        Assert.False(window.Group.Interactable);
        Assert.Equal(new[] { "first Closed", "second Closed", "first Opening", "second Opening", "first Opened", "second Opened" }, order);
    }

    /// <summary>
    /// The final list has no Opened, which shows that the interrupted opening did not run on to its
    /// end after Close.
    /// </summary>
    [Fact]
    public void Close_during_an_animated_opening_kills_it_and_slides_back_from_where_it_was()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<LevelWindow>("ui/level-window");
        var seen = new List<WindowVisibilityStatus>();
        window.OnVisibilityStatusChanged += w => seen.Add(w.VisibilityStatus);
        window.Init(NewLevel());
        var panel = WindowFixture.Find<UiRect>(window, "Level Progress");
        // Init parks the panel at 350 but a finished close leaves it at 300, so the two resting
        // places differ.
        Assert.Equal(350f, panel.AnchoredPosition.Y);

        window.Open();
        ui.Frames(6);
        var midway = panel.AnchoredPosition.Y;
        // The panel has to be part of the way, or the check on where the close starts from would
        // mean nothing.
        Assert.InRange(midway, 1f, 349f);

        window.Close();
        Assert.Equal(Closing, window.VisibilityStatus);
        ui.Frames(1);
        // The lower bound catches an opening that still pulls the panel down, the upper one a jump
        // beyond the closed position.
        Assert.InRange(panel.AnchoredPosition.Y, midway, 300f);
        ui.Seconds(0.5f);

        Assert.Equal(new[] { Closed, Opening, Closing, Closed }, seen);
        Assert.Equal(300f, panel.AnchoredPosition.Y);
    }

    /// <summary>
    /// Open during a close is dropped, not queued: the status stays Closing, then settles at Closed
    /// until Open is called again.
    /// </summary>
    [Fact]
    public void Opening_the_win_window_while_it_closes_is_ignored_and_it_opens_again_once_closed()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<WinWindow>("ui/win-window");
        window.Init();
        window.Open();
        ui.Seconds(0.5f);
        Assert.Equal(Opened, window.VisibilityStatus);

        window.Close();
        ui.Frames(3);
        window.Open();
        Assert.Equal(Closing, window.VisibilityStatus);
        ui.Seconds(0.3f);

        Assert.Equal(Closed, window.VisibilityStatus);
        // A finished close also resets what the next opening animates: the panel waits at 700 and
        // the button at zero scale.
        Assert.Equal(700f, WindowFixture.Find<UiRect>(window, "Panel").AnchoredPosition.Y);
        Assert.Equal(System.Numerics.Vector3.Zero, WindowFixture.Find<UiRect>(window, "Next Button").Transform.LocalScale);

        window.Open();
        ui.Seconds(0.5f);
        Assert.Equal(Opened, window.VisibilityStatus);
        Assert.Equal(0f, WindowFixture.Find<UiRect>(window, "Panel").AnchoredPosition.Y);
    }

    /// <summary>
    /// The same button is tapped three times: while reopening nothing reaches the race, once opened
    /// one call does, and while closing the list stays at that one entry.
    /// </summary>
    [Fact]
    public void After_a_close_the_next_button_works_only_once_opened_and_a_second_press_while_closing_is_lost()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<WinWindow>("ui/win-window");
        var button = WindowFixture.Find<UiRect>(window, "Next Button");
        window.Init();
        // This open and close use up the first opening after Init, which would still let the
        // button work.
        window.Open();
        window.Close();
        ui.Seconds(0.3f);
        // The first opening after Init keeps the authored flags; from now on opening is deaf.
        window.Open();
        // Tap runs two more frames itself, so the release is handled slightly later than the
        // status checked here.
        ui.Frames(8);
        Assert.Equal(Opening, window.VisibilityStatus);
        ui.Tap(button);
        Assert.Empty(ui.Race.FlowCalls);

        ui.Seconds(0.4f);
        ui.Tap(button);
        Assert.Equal(new[] { "win closed" }, ui.Race.FlowCalls);
        Assert.Equal(Closing, window.VisibilityStatus);

        ui.Tap(button);
        Assert.Equal(new[] { "win closed" }, ui.Race.FlowCalls);
    }

    [Fact]
    public void Currency_window_shows_the_purse_and_waits_at_350_before_its_first_open_and_300_after_a_close()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<CurrencyWindow>("ui/currency-window");
        var purse = new CurrencyImpl("coins");
        purse.Init(null);
        purse.SetCurrency(40);
        window.Init(purse);
        var widget = WindowFixture.Find<UiRect>(window, "Currency");
        var amount = WindowFixture.Find<UiText>(window, "Currency/Pill/Amount");
        Assert.Equal(("40", 350f), (amount.Text, widget.AnchoredPosition.X));

        // Gained after Init and before Open, so 40 + 2 = 42 shows that the window follows the
        // purse instead of keeping the amount it read at Init.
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
        // The handlers are attached before Init and the list is cleared after it, so the journal
        // starts with the caller's first step. The returned list is the one the handlers write to,
        // and it keeps growing.
        var events = new List<string>();
        window.OnFullSplashScreen += () => events.Add("full");
        window.OnClosedSplashScreen += () => events.Add("closed");
        window.OnVisibilityStatusChanged += w => events.Add(w.VisibilityStatus.ToString());
        window.Init();
        events.Clear();
        return events;
    }

    /// <summary>
    /// Close finishes the window within the call, yet the fade sequence runs on: "full" still
    /// arrives later, and the sequence's own close adds no second Closing or Closed.
    /// </summary>
    [Fact]
    public void A_transition_closed_from_outside_still_plays_out_its_fades_and_ignores_its_own_final_close()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<TransitionScreenWindow>("ui/transition-window");
        var splash = WindowFixture.Find<SplashImageUI>(window, "Splash").SplashImage;
        var events = InitWithJournal(window);

        window.Open();
        ui.Seconds(0.5f);
        window.Close();
        Assert.Equal(new[] { "Opening", "Closing", "Closed", "closed" }, events);
        Assert.Equal(0f, splash.Color.A);

        ui.Seconds(2.5f);
        Assert.Equal(new[] { "Opening", "Closing", "Closed", "closed", "full" }, events);
        Assert.Equal(Closed, window.VisibilityStatus);
    }

    /// <summary>
    /// After 1 s only "full" has followed Opening; by 2.15 s the window has closed without a call
    /// to Close. The status goes from Opening straight to Closing.
    /// </summary>
    [Fact]
    public void A_transition_fades_in_signals_full_then_fades_out_and_closes_itself_without_ever_opening()
    {
        using var ui = new WindowFixture();
        var window = ui.Spawn<TransitionScreenWindow>("ui/transition-window");
        var events = InitWithJournal(window);

        window.Open();
        ui.Seconds(1f);
        Assert.Equal(new[] { "Opening", "full" }, events);
        ui.Seconds(1.15f);
        Assert.Equal(new[] { "Opening", "full", "Closing", "Closed", "closed" }, events);
    }

    private static LevelImpl NewLevel()
    {
        var level = new LevelImpl("current_level");
        level.Init(null);
        return level;
    }
}
