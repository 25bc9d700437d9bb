using Nimbo.Engine;
using QEV.PrototypeTemplate;

namespace NimboLane.Flow;

/// <summary>Sequences the four game windows around the race and decides when the player may touch.</summary>
public sealed class UIManager : Component
{
    [Serialized] private TutoWindow _tutoWindow = null!;
    [Serialized] private LevelWindow _levelWindow = null!;
    [Serialized] private WinWindow _winWindow = null!;
    [Serialized] private LoseWindow _loseWindow = null!;
    private bool _levelWindowOpened;
    private bool _racersPlaced;

    public void Init()
    {
        _levelWindow.OnVisibilityStatusChanged += LevelWindowChangedStatus;
        _tutoWindow.Init();
        _levelWindow.Init(GameGraph.Level);
        _winWindow.Init();
        _loseWindow.Init();
    }

    public void OpenMenu()
    {
        (_levelWindowOpened, _racersPlaced) = (_levelWindow.VisibilityStatus == WindowVisibilityStatus.Opened, false);
        GameGraph.PlayerController.CanInput = false;
        _levelWindow.Open();
        _tutoWindow.Open();
    }

    /// <summary>The race flow has put the racers on their start positions.</summary>
    public void RacersPlaced()
    {
        _racersPlaced = true;
        AllowInputWhenReady();
    }

    public void GameStarted() => _tutoWindow.Close();

    public void OpenWinWindow() => OpenResult(_winWindow);

    public void OpenLoseWindow() => OpenResult(_loseWindow);

    private void OpenResult(WindowImpl window)
    {
        GameGraph.PlayerController.CanInput = false;
        _levelWindow.Close();
        window.Open();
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
