using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Autoplay;

/// <summary>
/// Plays the game through the primary pointer, as a player would: it only presses, drags and
/// releases a <see cref="DrivenPointerSource"/>, whose commands the host applies at the next
/// frame's input. It starts each race, races (or, passive, does nothing more), reports how the
/// race ended and closes the end window with its button, so races follow one another.
/// </summary>
public sealed partial class AutoplayBot : Component
{
    private const float StartPressX = 0.5f;
    private const float StartPressY = 0.3f;
    private const float PlacingWaitSeconds = 1f;

    // A player reads the result before pressing on; it also leaves the end framing on screen long enough to be seen.
    private const float ResultReadSeconds = 1.5f;

    private DrivenPointerSource _pointer = null!;
    private AutoplayMode _mode;
    private WindowImpl? _winWindow;
    private WindowImpl? _loseWindow;
    private bool _racing;
    private bool _startPressed;
    private float _inputAllowedSince;
    private bool _releasedThisFrame;
    private float _raceStartTime;
    private float _raceEndedAt;
    private int _enemiesAtStart;

    /// <summary>Each race's end, the frame the end window starts opening.</summary>
    public event Action<RaceEnd>? OnRaceEnd;

    public AutoplayMode Mode => _mode;

    /// <summary>Puts a bot in the active scene of <paramref name="engine"/>, driving <paramref name="pointer"/>.</summary>
    public static AutoplayBot Attach(EngineContext engine, DrivenPointerSource pointer, AutoplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(pointer);
        engine.MakeCurrent();
        var bot = new GameObject("Autoplay").AddComponent<AutoplayBot>();
        bot._pointer = pointer;
        bot._mode = mode;
        return bot;
    }

    // Late, so the frame's race has moved: what is commanded here is read at the next frame's input.
    protected override void LateUpdate()
    {
        _releasedThisFrame = false;
        if (GameGraph.FlowManager is null) return;
        _winWindow ??= Engine.FindObjectOfType<WinWindow>(includeInactive: true);
        _loseWindow ??= Engine.FindObjectOfType<LoseWindow>(includeInactive: true);
        var result = OpenResultWindow();
        if (result is not null)
        {
            if (_racing) EndRace(result == _winWindow ? GameResultState.Win : GameResultState.Lose);
            CloseResultWindow(result);
            return;
        }
        var player = GameGraph.PlayerController;
        if (!_racing)
        {
            WaitForStart(player);
            return;
        }
        if (_mode == AutoplayMode.Play) Drive();
        else Release();
    }

    private WindowImpl? OpenResultWindow()
    {
        if (_winWindow is { VisibilityStatus: not WindowVisibilityStatus.Closed }) return _winWindow;
        if (_loseWindow is { VisibilityStatus: not WindowVisibilityStatus.Closed }) return _loseWindow;
        return null;
    }

    private void WaitForStart(Characters.PlayerController player)
    {
        var started = player.Character.CharacterState != Characters.CharacterState.Idle;
        if (_startPressed)
        {
            Release();
            // The press starts the race in the frame it is read; one that came too early is tried again.
            if (started) BeginRace();
            else if (!_pointer.IsHeld) _startPressed = false;
            return;
        }
        if (_pointer.IsHeld)
        {
            Release();
            return;
        }
        if (!player.CanInput || started)
        {
            _inputAllowedSince = Time.GameTime;
            return;
        }
        // The racers are placed a moment after a reset, and a press before that would be undone: wait for them, as a player would.
        var placed = GameGraph.EnemyManager.Enemies.Count > 0 || Time.GameTime - _inputAllowedSince > PlacingWaitSeconds;
        if (placed && !_releasedThisFrame)
        {
            PressAt(ScreenPoint(StartPressX, StartPressY));
            _startPressed = true;
        }
    }

    private void BeginRace()
    {
        _racing = true;
        _startPressed = false;
        _raceStartTime = Time.GameTime;
        _enemiesAtStart = GameGraph.EnemyManager.Enemies.Count;
        ResetDriving();
    }

    private void EndRace(GameResultState result)
    {
        _racing = false;
        _raceEndedAt = Time.GameTime;
        var placing = GameGraph.FlowManager!.PlayerPlacing;
        var finishLine = GameGraph.LevelManager.LevelComposed!.FinishLine;
        var enemiesFinished = finishLine.ReachedEndLine.Count - (finishLine.GetPlayerPosition() >= 0 ? 1 : 0);
        OnRaceEnd?.Invoke(new RaceEnd(GameGraph.Level.Level, placing, result, Time.GameTime - _raceStartTime, _enemiesAtStart,
            enemiesFinished, GameGraph.EnemyManager.FellOff));
    }

    // A tap on the window's button once it has opened: the press lands on it, the release next frame clicks it.
    private void CloseResultWindow(WindowImpl window)
    {
        if (_pointer.IsHeld)
        {
            Release();
            return;
        }
        // A click that took closes the window at once; one that missed is tried again.
        if (_releasedThisFrame || window.VisibilityStatus != WindowVisibilityStatus.Opened || Time.GameTime - _raceEndedAt < ResultReadSeconds) return;
        if (window.GetComponentInChildren<ButtonUI>() is not { } button) return;
        var rect = button.Rect.GetScreenRect();
        PressAt(rect.Min + rect.Size * 0.5f);
    }

    private Vector2 ScreenPoint(float x, float y) => new(x * Engine.Input.ScreenWidth, y * Engine.Input.ScreenHeight);

    private void PressAt(Vector2 position)
    {
        _pointer.MoveTo(position);
        _pointer.Press();
    }

    private void Release()
    {
        if (!_pointer.IsHeld) return;
        _pointer.Release();
        _releasedThisFrame = true;
    }
}
