using Nimbo.Engine.Core;
using NimboLane.Hud;
using QEV.PrototypeTemplate;

namespace NimboLane.Flow;

/// <summary>Sequences the game windows and the race display around the race and decides when the player may touch.</summary>
public sealed class UIManager : Component
{
    [Serialized] private TutoWindow _tutoWindow = null!;
    [Serialized] private LevelWindow _levelWindow = null!;
    [Serialized] private WinWindow _winWindow = null!;
    [Serialized] private LoseWindow _loseWindow = null!;
    [Serialized] private RaceDisplayWindow _raceDisplay = null!;
    [Serialized] private RaceTutorial _tutorial = null!;
    private bool _levelWindowOpened;
    private bool _racersPlaced;
    private readonly List<WindowImpl> _opensWhenClosed = new();

    public void Init()
    {
        _levelWindow.OnVisibilityStatusChanged += LevelWindowChangedStatus;
        _levelWindow.OnVisibilityStatusChanged += OpenIfWaiting;
        _tutoWindow.OnVisibilityStatusChanged += OpenIfWaiting;
        _tutoWindow.Init();
        _levelWindow.Init(GameGraph.Level);
        _winWindow.Init();
        _loseWindow.Init();
        _raceDisplay.Init();
        _tutorial.Init();
    }

    public void OpenMenu()
    {
        (_levelWindowOpened, _racersPlaced) = (_levelWindow.VisibilityStatus == WindowVisibilityStatus.Opened, false);
        GameGraph.PlayerController.CanInput = false;
        // A reset may come while the last race's result is still showing.
        _winWindow.Close();
        _loseWindow.Close();
        _raceDisplay.Close();
        Reopen(_levelWindow);
        // The steering hand is the tutorial's first step: a player who has steered no longer sees it.
        if (!_tutorial.Learned(TutorialStep.Steer)) Reopen(_tutoWindow);
    }

    /// <summary>The race flow has put the racers on their start positions.</summary>
    public void RacersPlaced()
    {
        _racersPlaced = true;
        _raceDisplay.Open();
        AllowInputWhenReady();
    }

    public void GameStarted()
    {
        Close(_tutoWindow);
        _raceDisplay.RaceStarted();
    }

    public void OpenWinWindow() => OpenResult(_winWindow);

    public void OpenLoseWindow() => OpenResult(_loseWindow);

    private void OpenResult(WindowImpl window)
    {
        GameGraph.PlayerController.CanInput = false;
        Close(_levelWindow);
        _raceDisplay.Close();
        window.Open();
    }

    // A window still closing cannot open yet: it opens the moment it has closed.
    private void Reopen(WindowImpl window)
    {
        if (window.VisibilityStatus == WindowVisibilityStatus.Closing)
        {
            if (!_opensWhenClosed.Contains(window)) _opensWhenClosed.Add(window);
        }
        else window.Open();
    }

    private void Close(WindowImpl window)
    {
        _opensWhenClosed.Remove(window);
        window.Close();
    }

    private void OpenIfWaiting(IWindow window)
    {
        if (window.VisibilityStatus != WindowVisibilityStatus.Closed || window is not WindowImpl impl || !_opensWhenClosed.Remove(impl)) return;
        impl.Open();
    }

    // Input comes back only once the level window has finished opening, so no press lands during its animation.
    private void LevelWindowChangedStatus(IWindow window)
    {
        if (window.VisibilityStatus != WindowVisibilityStatus.Opened) return;
        _levelWindowOpened = true;
        AllowInputWhenReady();
    }

    // The level window opens faster than the racers are placed: a press in between would start a race
    // that the placing then takes back (and report it started twice), so both must be done.
    private void AllowInputWhenReady()
    {
        if (_levelWindowOpened && _racersPlaced) GameGraph.PlayerController.CanInput = true;
    }
}
