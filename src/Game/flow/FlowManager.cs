using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Routines;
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

    private bool _racing;
    private int _playerPlacing = -1;
    private float _progressZ;
    private float _progressTime;
    private Routine? _placeCharacters;

    /// <summary>The player's place when the race ended, 0 for first, counting the racers that finished or were still ahead; −1 until it ends.</summary>
    public int PlayerPlacing => _playerPlacing;

    protected override void Start() => Init();

    // A player who fell off the track can never finish, and one stuck against an obstacle may never:
    // either race ends, lost, instead of hanging (5 s once every enemy is done, 20 s before).
    protected override void Update()
    {
        if (!_racing || GameGraph.LevelManager.LevelComposed is not { } level) return;
        var position = GameGraph.PlayerController.Character.Transform.Position;
        if (position.Z > _progressZ + 1f) (_progressZ, _progressTime) = (position.Z, Time.GameTime);
        var fell = level.HasFallenOff(position);
        var stuckAfter = AnyEnemyRacing() ? StuckWhileRacingSeconds : StuckSeconds;
        if (!fell && Time.GameTime - _progressTime <= stuckAfter) return;
        GameGraph.PlayerController.StopRacing(fell);
        EndRace(GameResultState.Lose, PlaceOnTrack(level.FinishLine, position.Z, fell));
        if (fell) GameGraph.CameraManager.CutToRaceCam();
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
        foreach (var enemy in GameGraph.EnemyManager.Enemies)
            if (!finished.Contains(enemy.Character) && (fell || enemy.Character.Transform.Position.Z > playerZ)) ahead++;
        return ahead;
    }

    public void GameStarted()
    {
        GameGraph.UIManager.GameStarted();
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
        EndRace(position <= LastWinningPlace ? GameResultState.Win : GameResultState.Lose, position);
    }

    // The one way a race ends: whatever rule ended it, the line stops taking racers, so nothing can end it again.
    private void EndRace(GameResultState result, int placing)
    {
        _racing = false;
        _playerPlacing = placing;
        GameGraph.LevelManager.LevelComposed!.FinishLine.ActivateCollider(false);
        if (result == GameResultState.Win) GameGraph.UIManager.OpenWinWindow();
        else GameGraph.UIManager.OpenLoseWindow();
        TemplateGraph.GameCoordinator.EndLevel(new GameReport(GameGraph.Level.Level, 0f, result));
        GameGraph.EnemyManager.StopEnemies();
        GameGraph.CameraManager.ActivateZoomCam();
    }

    public void WinScreenClosed()
    {
        GameGraph.Level.LevelUp();
        ResetGame();
    }

    public void LoseScreenClosed() => ResetGame();

    private void Init()
    {
        TemplateGraph.Init();
        GameGraph.Init();
        GameGraph.PoolManager.Init();
        GameGraph.UIManager.Init();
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
    private void ResetGame()
    {
        if (_racing)
        {
            GameGraph.PlayerController.StopRacing(fell: false);
            GameGraph.EnemyManager.StopEnemies();
        }
        _racing = false;
        _playerPlacing = -1;
        StopRoutine(_placeCharacters);
        GameGraph.ProtoDataManager.SaveData();
        GameGraph.UIManager.OpenMenu();
        GameGraph.LevelManager.SpawnLevel();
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
