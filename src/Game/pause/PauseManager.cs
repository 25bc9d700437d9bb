using Nimbo.Engine.Core;
using NimboLane.Flow;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Input;

namespace NimboLane.Pause;

/// <summary>
/// Pauses a running race when the player presses P, Escape or the gamepad's start button, or the
/// window loses the focus: the game's clock stops (physics, routines, the game's tweens) and the
/// pause window opens. Resume lets the clock run again and gives the input back once the window has
/// closed, so the press that resumed never reaches the race; QUIT drops the race for the start line.
/// Outside a race (the start line, the result windows) the keys do nothing.
/// </summary>
public sealed class PauseManager : Component
{
    [Serialized] private PauseWindow _pauseWindow = null!;
    private bool _paused;
    private bool _hadFocus = true;
    private float _timeScale = 1f;
    private bool _inputWasAllowed;

    public bool IsPaused => _paused;

    protected override void Start()
    {
        _pauseWindow.Init(Resume, Quit);
        _pauseWindow.OnVisibilityStatusChanged += WindowChanged;
    }

    // Runs every frame whatever the time scale, so the keys still answer while the clock stands still.
    protected override void Update()
    {
        var focusLost = _hadFocus && !InputWrapper.HasFocus;
        _hadFocus = InputWrapper.HasFocus;
        if (GameGraph.FlowManager is not { } flow) return;
        if (_paused && !flow.IsRacing) Unpause(giveInputBack: false);
        else if (_paused && InputWrapper.PausePressed) Resume();
        else if (!_paused && flow.IsRacing && (InputWrapper.PausePressed || focusLost)) Pause();
    }

    private void Pause()
    {
        _paused = true;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        var player = GameGraph.PlayerController;
        _inputWasAllowed = player.CanInput;
        player.CancelPress();
        player.CanInput = false;
        _pauseWindow.Open();
    }

    private void Resume()
    {
        if (_pauseWindow.VisibilityStatus is WindowVisibilityStatus.Closing or WindowVisibilityStatus.Closed) return;
        _pauseWindow.Close();
    }

    // The race is dropped, not lost: the flow resets to the start line of the same level.
    private void Quit()
    {
        Unpause(giveInputBack: false);
        GameGraph.FlowManager?.QuitRace();
    }

    private void WindowChanged(IWindow window)
    {
        if (_paused && window.VisibilityStatus == WindowVisibilityStatus.Closed) Unpause(giveInputBack: true);
    }

    private void Unpause(bool giveInputBack)
    {
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = _timeScale;
        if (giveInputBack) GameGraph.PlayerController.CanInput = _inputWasAllowed;
        _pauseWindow.Close();
    }
}
