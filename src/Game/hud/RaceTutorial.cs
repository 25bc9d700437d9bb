using System.Globalization;
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using NimboLane.Autoplay;
using NimboLane.Characters;
using NimboLane.Flow;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Services.Data;

namespace NimboLane.Hud;

/// <summary>
/// Teaches the three gestures over the first races, each when the track first asks for it: steer
/// at the start (the menu's tutorial window), jump before the first obstacle that can be jumped,
/// hold to glide at the first gap. A gesture the player has done is kept in the player's data and
/// never taught again. The race slows while a jump or glide step shows, so it can be read and done.
/// </summary>
public sealed class RaceTutorial : Component
{
    public const string SteerDoneKey = "tuto_steer_done";
    public const string JumpDoneKey = "tuto_jump_done";
    public const string GlideDoneKey = "tuto_glide_done";

    /// <summary>How far ahead, in units, an obstacle or a gap brings its step up.</summary>
    public float ObstacleWarnDistance = 14f;

    public float GapWarnDistance = 16f;

    /// <summary>Above this height over the racer's feet an obstacle is too tall to jump: one that reaches it is steered round.</summary>
    public float JumpableHeight = 4.5f;

    /// <summary>Lateral units of drag that count as having steered.</summary>
    public float SteerLearnedDistance = 2f;

    /// <summary>The time scale while a step shows.</summary>
    public float SlowMotionScale = 0.35f;

    /// <summary>Real seconds a step shows at most: a player who lets it pass is not held in slow motion.</summary>
    public float StepMaxSeconds = 2.5f;

    private const float GapProbeStep = 4f;
    private const float QuietMargin = 6f;

    [Serialized] private TutoWindow _jumpWindow = null!;
    [Serialized] private TutoWindow _glideWindow = null!;

    private TrackProbe? _probe;
    private TutorialStep _showing;
    private int _pressesAtShow;
    private float _shownAt;
    // After a step, none shows again until the racer has rolled past what brought it up.
    private float _quietUntilZ = float.NegativeInfinity;

    /// <summary>The step on screen now, <see cref="TutorialStep.None"/> when none is.</summary>
    public TutorialStep Showing => _showing;

    public void Init()
    {
        _jumpWindow.Init();
        _glideWindow.Init();
        _probe = new TrackProbe();
    }

    /// <summary>Whether the player has done this step's gesture, in this race or any before.</summary>
    public bool Learned(TutorialStep step)
        => Data.TryGetData(Key(step), static value => value.ToBoolean(), out bool done) && done;

    protected override void Update()
    {
        if (_probe is null) return;
        if (GameGraph.FlowManager is not { IsRacing: true })
        {
            Hide();
            _quietUntilZ = float.NegativeInfinity;
            return;
        }
        var player = GameGraph.PlayerController;
        if (_showing != TutorialStep.None && Time.UnscaledTime - _shownAt > StepMaxSeconds) Hide();
        if (player.SteeredDistance >= SteerLearnedDistance) Learn(TutorialStep.Steer);
        if (player.Character.CharacterState == CharacterState.Glider) Learn(TutorialStep.Glide);
        switch (_showing)
        {
            case TutorialStep.Jump:
                if (player.Presses > _pressesAtShow) Learn(TutorialStep.Jump);
                if (Learned(TutorialStep.Jump) || !JumpableObstacleAhead(player.Character)) Hide();
                break;
            case TutorialStep.Glide:
                if (Learned(TutorialStep.Glide) || (player.Character.CharacterMovement.IsGrounded && !GapAhead(player.Character))) Hide();
                break;
            default:
                if (player.Character.Transform.Position.Z < _quietUntilZ) break;
                if (!Learned(TutorialStep.Jump) && JumpableObstacleAhead(player.Character)) Show(TutorialStep.Jump, player);
                else if (!Learned(TutorialStep.Glide) && GapAhead(player.Character)) Show(TutorialStep.Glide, player);
                break;
        }
    }

    protected override void OnDisable() => Hide();

    private static IDataManager Data => GameGraph.ProtoDataManager;

    private static string Key(TutorialStep step) => step switch
    {
        TutorialStep.Steer => SteerDoneKey,
        TutorialStep.Jump => JumpDoneKey,
        TutorialStep.Glide => GlideDoneKey,
        _ => throw new ArgumentOutOfRangeException(nameof(step), step, "not a gesture"),
    };

    private static void Learn(TutorialStep step)
    {
        if (!Data.HasData(Key(step))) Data.SetData(Key(step), true);
    }

    private TutoWindow WindowOf(TutorialStep step) => step == TutorialStep.Jump ? _jumpWindow : _glideWindow;

    private void Show(TutorialStep step, PlayerController player)
    {
        _showing = step;
        _pressesAtShow = player.Presses;
        _shownAt = Time.UnscaledTime;
        _quietUntilZ = player.Character.Transform.Position.Z + MathF.Max(ObstacleWarnDistance, GapWarnDistance) + QuietMargin;
        WindowOf(step).Open();
        Time.TimeScale = SlowMotionScale;
        if (Engine.Log.Takes(LogChannel.Information))
            Engine.Log.Information(string.Create(CultureInfo.InvariantCulture, $"Tutorial step {step} shown at frame {Time.FrameCount}"));
    }

    private void Hide()
    {
        if (_showing == TutorialStep.None) return;
        WindowOf(_showing).Close();
        _showing = TutorialStep.None;
        Time.TimeScale = 1f;
    }

    private bool JumpableObstacleAhead(Character racer)
    {
        var at = racer.Transform.Position;
        var clear = _probe!.ClearDistance(at, at.X, Vector3.UnitZ);
        return clear < ObstacleWarnDistance && _probe.ClearDistance(at, at.X, Vector3.UnitZ, JumpableHeight) > clear + 1f;
    }

    // Floor missing under the racer or at any probe ahead of it, short of the finish line (the track ends past it).
    private bool GapAhead(Character racer)
    {
        var at = racer.Transform.Position;
        var finishZ = GameGraph.LevelManager.LevelComposed?.FinishLine.Transform.Position.Z ?? float.MaxValue;
        for (var ahead = 0f; ahead <= GapWarnDistance && at.Z + ahead < finishZ; ahead += GapProbeStep)
            if (!_probe!.HasFloor(at, at.X, ahead)) return true;
        return false;
    }
}
