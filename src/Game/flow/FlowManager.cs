using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Routines;
using NimboLane.Autoplay;
using NimboLane.Characters;
using NimboLane.Level;
using NimboLane.Race;
using QEV.PrototypeTemplate;

namespace NimboLane.Flow;

/// <summary>
/// The spine of the game: starts every service in a fixed order, then runs the endless cycle of
/// races: reset, place the racers, wait for the first press, race, rank the player, show the win
/// or lose window, reset again.
/// </summary>
public sealed class FlowManager : Component
{
    public const string PrototypeKey = "nimbo_lane";
    public const string IosStoreId = "7206418853";
    private const float PlaceDelaySeconds = 0.5f;
    private const int LastWinningPlace = 2;

    /// <summary>With nobody else left racing, a player who gains less than a unit in this many seconds is stuck for good.</summary>
    public const float StuckSeconds = 5f;

    /// <summary>While enemies still race, a player who gains less than a unit in this many seconds has given the race up.</summary>
    public const float StuckWhileRacingSeconds = 20f;

    /// <summary>Seconds the camera watches a fallen racer drop before the race ends.</summary>
    public const float FallWatchSeconds = 0.5f;

    private const float BelowLowestFloor = 6f;
    private const float DropBelowLastFloor = 10f;

    // The cut between races; a scene without one resets at once.
    [Serialized] private TransitionScreenWindow? _transition = null;

    private readonly TrackProbe _probe = new();
    private bool _resetWhenCovered;
    private bool _racing;
    private Routine? _fall;
    private int _playerPlacing = -1;
    private float _progressZ;
    private float _progressTime;
    private Routine? _placeCharacters;

    /// <summary>The player's place when the race ended, 0 for first, counting the racers that finished or were still ahead; −1 until it ends.</summary>
    public int PlayerPlacing => _playerPlacing;

    /// <summary>
    /// The player's place now, by the rule a race's end ranks with: its final place once the race
    /// ended, and while it runs every finisher and every racing enemy further along counts ahead.
    /// </summary>
    public int LivePlacing => _playerPlacing >= 0 || GameGraph.LevelManager.LevelComposed is not { } level
        ? _playerPlacing
        : PlaceOnTrack(level.FinishLine, GameGraph.PlayerController.Character.Transform.Position.Z, fell: false);

    /// <summary>The race that ended ended with the player falling off the track.</summary>
    public bool PlayerFell { get; private set; }

    /// <summary>A race runs: started by the first press and not yet ended.</summary>
    public bool IsRacing => _racing;

    /// <summary>Whether finishing at this place wins the race.</summary>
    public bool IsWinningPlacing(int placing) => placing is >= 0 and <= LastWinningPlace;

    protected override void Start() => Init();

    // A player who fell off the track can never finish, and one stuck against an obstacle may never:
    // either race ends, lost, instead of hanging (5 s once every enemy is done, 20 s before).
    protected override void Update()
    {
        if (!_racing || GameGraph.LevelManager.LevelComposed is not { } level) return;
        var player = GameGraph.PlayerController;
        var position = player.Character.Transform.Position;
        if (position.Z > _progressZ + 1f) (_progressZ, _progressTime) = (position.Z, Time.GameTime);
        if (HasDropped(level, player, position))
        {
            _racing = false;
            player.CanInput = false;
            _fall = StartRoutine(Fall(level));
            return;
        }
        var stuckAfter = AnyEnemyRacing() ? StuckWhileRacingSeconds : StuckSeconds;
        if (Time.GameTime - _progressTime <= stuckAfter) return;
        player.StopRacing(fell: false);
        EndRace(GameResultState.Lose, PlaceOnTrack(level.FinishLine, position.Z, fell: false));
    }

    // Gone for good: below every floor of the track, or well below the last floor it stood on with no floor under it at all.
    private bool HasDropped(LevelComposed level, PlayerController player, System.Numerics.Vector3 position)
    {
        if (player.Character.CharacterMovement.IsGrounded || player.Character.CharacterMovement.RB.Velocity.Y >= 0f) return false;
        return level.HasFallenOff(position) || position.Y < level.LowestFloorY - BelowLowestFloor
            || (position.Y < player.LastFloorPosition.Y - DropBelowLastFloor && float.IsPositiveInfinity(_probe.HeightAboveFloor(position)));
    }

    // The fall is a moment: the camera stops at the edge and watches the racer drop, a puff where it
    // vanishes, then the lose window, its retry usable within a second of the fall.
    private IEnumerator Fall(LevelComposed level)
    {
        var player = GameGraph.PlayerController;
        GameGraph.CameraManager.WatchFall();
        yield return new WaitSeconds(FallWatchSeconds);
        var position = player.Character.Transform.Position;
        GameGraph.PoolManager.PlayHitFx(position);
        GameGraph.CameraManager.StopWatchingFall();
        player.StopRacing(fell: true);
        _fall = null;
        EndRace(GameResultState.Lose, PlaceOnTrack(level.FinishLine, position.Z, fell: true), fell: true);
    }

    private static bool AnyEnemyRacing()
    {
        var enemies = GameGraph.EnemyManager.Enemies;
        for (var i = 0; i < enemies.Count; i++)
            if (enemies[i].CanRun) return true;
        return false;
    }

    // Everyone who finished is ahead, and every enemy still in the race that is further along; a fallen player is behind them all.
    private static int PlaceOnTrack(FinishLine finishLine, float playerZ, bool fell)
    {
        var finished = finishLine.ReachedEndLine;
        var ahead = finished.Count;
        // Indexed: the race display asks every frame, and foreach over the interface would box its enumerator.
        var enemies = GameGraph.EnemyManager.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var racer = enemies[i].Character;
            if (!finished.Contains(racer) && (fell || racer.Transform.Position.Z > playerZ)) ahead++;
        }
        return ahead;
    }

    public void GameStarted()
    {
        GameGraph.UIManager.GameStarted();
        GameGraph.ShopManager?.GameStarted();
        GameGraph.LevelManager.GameStarted();
        GameGraph.EnemyManager.StartRunning();
        TemplateGraph.GameCoordinator.StartLevel(GameGraph.Level.Level);
        _racing = true;
        (_progressZ, _progressTime) = (GameGraph.PlayerController.Character.Transform.Position.Z, Time.GameTime);
    }

    public void PlayerCrossFinishLine()
    {
        if (!_racing) return;
        var position = GameGraph.LevelManager.LevelComposed!.FinishLine.GetPlayerPosition();
        EndRace(IsWinningPlacing(position) ? GameResultState.Win : GameResultState.Lose, position);
    }

    // The one way a race ends: whatever rule ended it, the line stops taking racers, so nothing can end it again.
    private void EndRace(GameResultState result, int placing, bool fell = false)
    {
        _racing = false;
        _playerPlacing = placing;
        PlayerFell = fell;
        GameGraph.LevelManager.LevelComposed!.FinishLine.ActivateCollider(false);
        GameGraph.ShopManager?.RaceEnded(placing, result == GameResultState.Win);
        if (result == GameResultState.Win) GameGraph.UIManager.OpenWinWindow();
        else GameGraph.UIManager.OpenLoseWindow();
        TemplateGraph.GameCoordinator.EndLevel(new GameReport(GameGraph.Level.Level, 0f, result));
        GameGraph.EnemyManager.StopEnemies();
        // A fall is watched from where the camera stopped; a finish or a stop is framed by the zoom camera.
        if (!fell) GameGraph.CameraManager.ActivateZoomCam();
    }

    public void WinScreenClosed()
    {
        GameGraph.Level.LevelUp();
        CutToNextRace();
    }

    public void LoseScreenClosed() => CutToNextRace();

    // The next race is built behind the transition's splash, so nothing of it shows over the last one.
    private void CutToNextRace()
    {
        if (_transition is null || _transition.VisibilityStatus != WindowVisibilityStatus.Closed)
        {
            ResetGame();
            return;
        }
        // Saved at the press, so the frame behind the splash only swaps the tracks.
        GameGraph.ProtoDataManager.SaveData();
        _resetWhenCovered = true;
        _transition.Open();
    }

    // A reset that came another way meanwhile (the panel's level override) already built the race.
    private void ScreenCovered()
    {
        if (_resetWhenCovered) ResetGame(saved: true);
    }

    /// <summary>The player quit the race from the pause window: back to the start line of the same level.</summary>
    public void QuitRace() => ResetGame();

    private void Init()
    {
        TemplateGraph.Init();
        GameGraph.Init();
        GameGraph.PoolManager.Init();
        GameGraph.UIManager.Init();
        GameGraph.ShopManager?.Init();
        if (_transition is not null)
        {
            _transition.Init();
            _transition.OnFullSplashScreen += ScreenCovered;
        }
        GameGraph.LevelManager.Init();
        GameGraph.PlayerController.Init();
        GameGraph.EnemyManager.Init();
        GameGraph.CameraManager.ActivateRaceCam();
        ResetGame();
        var coordinator = TemplateGraph.GameCoordinator;
        coordinator.OnStatusChanged += GameCoordinatorStatusChanged;
        coordinator.Init(EventKitConfig.GetPrototypeConfig(this, TemplateGraph.DeviceManager, TemplateGraph.MarketDistributionBehaviour, PrototypeKey, IosStoreId));
    }

    private void GameCoordinatorStatusChanged(GameCoordinatorInitializationStatus status)
    {
        if (status == GameCoordinatorInitializationStatus.Ready) InitGame();
    }

    private void InitGame() => DebugOptionsEvents.OnLevelChanged += ChangeLevel;

    // The debug events outlive the scene: a flow destroyed by a reset must not restart the next one's race.
    protected override void OnDestroy() => DebugOptionsEvents.OnLevelChanged -= ChangeLevel;

    // A reset may come at any moment (the panel's level override mid-race or twice in a row): the
    // race that ran is dropped unreported, and the last reset's placing is the only one that happens.
    private void ResetGame(bool saved = false)
    {
        if (_racing || _fall is not null)
        {
            GameGraph.PlayerController.StopRacing(fell: false);
            GameGraph.EnemyManager.StopEnemies();
        }
        _racing = false;
        _resetWhenCovered = false;
        StopRoutine(_fall);
        _fall = null;
        _playerPlacing = -1;
        PlayerFell = false;
        StopRoutine(_placeCharacters);
        if (!saved) GameGraph.ProtoDataManager.SaveData();
        GameGraph.UIManager.OpenMenu();
        GameGraph.ShopManager?.OpenMenu();
        GameGraph.LevelManager.SpawnLevel();
        GameGraph.LevelAmbient?.Apply(GameGraph.Level.Level);
        _placeCharacters = StartRoutine(PlaceCharacters());
    }

    private void ChangeLevel(int level) => ResetGame();

    private IEnumerator PlaceCharacters()
    {
        yield return new WaitSeconds(PlaceDelaySeconds);
        var levelManager = GameGraph.LevelManager;
        GameGraph.PlayerController.Reset(levelManager.GetPlayerPosition());
        GameGraph.EnemyManager.Reset(levelManager.GetEnemiesPositions(), GameGraph.PoolManager.EnemyPool(levelManager.EnemyTemplate));
        GameGraph.CameraManager.CutToRaceCam();
        GameGraph.UIManager.RacersPlaced();
        _placeCharacters = null;
    }
}
