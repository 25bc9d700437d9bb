/*
 * Opens and closes the demo's windows and passes their status changes back to DemoFlowManager.
 * Init needs DemoGraph's level and currency, so it runs after DemoGraph.Init. When a level ends,
 * the level panel gives way to the win or lose window; once that has closed, the flow updates and
 * saves the level and the splash opens. The splash reports when it is full, which deals a row, and
 * when it has closed, which brings back the currency and level panels.
 */
using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>
/// Sequences the demo's six windows: the tutorial before the first game, currency and level
/// panels, the end windows and the transition splash that hides the new row being dealt.
/// </summary>
public sealed class DemoUIManager : Component
{
    [Serialized] private CurrencyWindow _currencyWindow = null!;
    [Serialized] private TutoWindow _tutoWindow = null!;
    [Serialized] private LevelWindow _levelWindow = null!;
    [Serialized] private WinWindow _winWindow = null!;
    [Serialized] private LoseWindow _loseWindow = null!;
    [Serialized] private TransitionScreenWindow _transitionWindow = null!;

    private DemoRaceView? _raceView;

    public void Init()
    {
        // The template's end windows read a race; the demo answers for its row of cubes.
        _raceView = new DemoRaceView(DemoGraph.Level);
        RaceView.Current = _raceView;
        _currencyWindow.Init(DemoGraph.Currency);
        _tutoWindow.Init();
        _levelWindow.Init(DemoGraph.Level);
        _winWindow.Init();
        _loseWindow.Init();
        _winWindow.OnVisibilityStatusChanged += WinWindowStatusChanged;
        _loseWindow.OnVisibilityStatusChanged += LoseWindowStatusChanged;
        _transitionWindow.OnFullSplashScreen += FullSplashScreen;
        _transitionWindow.OnClosedSplashScreen += ClosedSplashScreen;
        _transitionWindow.Init();
        _tutoWindow.Open();
    }

    public void OpenMenu()
    {
        _currencyWindow.Open();
        _levelWindow.Open();
    }

    /// <summary>
    /// Runs at the first cube tapped in each row, although only Init opens the tutorial, so from
    /// the second row on the tutorial has already been told to close.
    /// </summary>
    public void GameStarted() => _tutoWindow.Close();

    public void OpenWinWindow() => OpenEndWindow(_winWindow, GameResultState.Win);

    public void OpenLoseWindow() => OpenEndWindow(_loseWindow, GameResultState.Lose);

    private void OpenEndWindow(WindowImpl window, GameResultState result)
    {
        // Set before the window opens, since the race view derives the place from it: 0 for a win,
        // 4 for a loss.
        _raceView!.Result = result;
        _levelWindow.Close();
        window.Open();
    }

    private void WinWindowStatusChanged(IWindow window) => EndWindowStatusChanged(window, DemoGraph.DemoFlowManager.LevelWonClosed);

    private void LoseWindowStatusChanged(IWindow window) => EndWindowStatusChanged(window, DemoGraph.DemoFlowManager.LevelLoseClosed);

    private void EndWindowStatusChanged(IWindow window, Action closed)
    {
        switch (window.VisibilityStatus)
        {
            case WindowVisibilityStatus.Closing:
                // The camera zooms out as the window begins to close, not once it is gone.
                DemoGraph.DemoFlowManager.EndWindowStartClose();
                break;
            case WindowVisibilityStatus.Closed:
                // Won or lost decides the callback: level up or reset of the current level. It
                // saves and deals a row before the splash is opened.
                closed();
                _transitionWindow.Open();
                break;
        }
    }

    private static void FullSplashScreen() => DemoGraph.DemoFlowManager.TransitionScreenFull();

    private static void ClosedSplashScreen() => DemoGraph.DemoFlowManager.TransitionScreenClosed();
}
