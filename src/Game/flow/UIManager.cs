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
        _levelWindow.Open();
        _tutoWindow.Open();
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
        if (window.VisibilityStatus == WindowVisibilityStatus.Opened) GameGraph.PlayerController.CanInput = true;
    }
}
