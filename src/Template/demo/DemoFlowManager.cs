using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>
/// The demo's spine: starts the services on its first frame, reports level start and end to the
/// game coordinator, and deals a new row of cubes after every end window and splash.
/// </summary>
public sealed class DemoFlowManager : Component
{
    public const string PrototypeKey = "prototype_template";
    public const string IosStoreId = "7206418853";

    private bool _listening;

    /// <summary>Whether this row's level was won or lost; a new row starts the next level.</summary>
    public bool LevelEnded { get; private set; }

    public void StartLevel()
    {
        TemplateGraph.GameCoordinator.StartLevel(DemoGraph.Level.Level);
        DemoGraph.DemoUIManager.GameStarted();
    }

    /// <summary>
    /// Undoes the ZoomIn made by EndLevel.
    /// </summary>
    public void EndWindowStartClose() => DemoGraph.DemoCameraManager.ZoomOut();

    public void LevelWon() => EndLevel(GameResultState.Win);

    public void LevelLost() => EndLevel(GameResultState.Lose);

    public void LevelWonClosed()
    {
        // The level moves on before the save and the reset, so both run with the new level in
        // place.
        DemoGraph.Level.LevelUp();
        DemoGraph.ProtoDataManager.SaveData();
        ResetGame();
    }

    public void LevelLoseClosed()
    {
        DemoGraph.Level.ResetCurrentLevel();
        DemoGraph.ProtoDataManager.SaveData();
        ResetGame();
    }

    public void ChangeLevel() => ResetGame();

    public void TransitionScreenFull() => ResetGame();

    public void TransitionScreenClosed() => DemoGraph.DemoUIManager.OpenMenu();

    protected override void Start()
    {
        // The coordinator and managers used below are reached through these two graphs, so both
        // are initialised first.
        TemplateGraph.Init();
        DemoGraph.Init();
        DemoGraph.DemoGameManager.Init();
        DemoGraph.DemoUIManager.Init();
        DemoGraph.DemoPoolManager.Init();
        var coordinator = TemplateGraph.GameCoordinator;
        // Subscribed before Init, so that a status raised during Init is not missed.
        coordinator.OnStatusChanged += GameCoordinatorStatusChanged;
        coordinator.Init(EventKitConfig.GetPrototypeConfig(this, TemplateGraph.DeviceManager, TemplateGraph.MarketDistributionBehaviour, PrototypeKey, IosStoreId));
        Listen(true);
        // Deals a row without waiting for the coordinator; a Ready status resets the game again.
        ResetGame();
    }

    // The panel's callbacks outlive this object; a destroyed flow must not be called back.
    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        // Makes repeated calls harmless: a second subscription would end the level twice for one
        // panel press. If Start never reached Listen, OnDestroy returns here.
        if (on == _listening) return;
        _listening = on;
        if (on)
        {
            DebugOptionsEvents.OnWinLevel += LevelWon;
            DebugOptionsEvents.OnLoseLevel += LevelLost;
        }
        else
        {
            DebugOptionsEvents.OnWinLevel -= LevelWon;
            DebugOptionsEvents.OnLoseLevel -= LevelLost;
        }
    }

    // A level ends once: the panel's win or lose, or a cube clicked through the panel, must not report it again.
    private void EndLevel(GameResultState result)
    {
        if (LevelEnded) return;
        LevelEnded = true;
        var level = DemoGraph.Level.Level;
        TemplateGraph.GameCoordinator.EndLevel(new GameReport(level, 0f, result));
        if (result == GameResultState.Win) DemoGraph.DemoUIManager.OpenWinWindow();
        else DemoGraph.DemoUIManager.OpenLoseWindow();
        DemoGraph.DemoCameraManager.ZoomIn();
    }

    private void GameCoordinatorStatusChanged(GameCoordinatorInitializationStatus status)
    {
        // Other statuses leave the current row alone.
        if (status == GameCoordinatorInitializationStatus.Ready) ResetGame();
    }

    private void ResetGame()
    {
        LevelEnded = false;
        DemoGraph.DemoGameManager.Reset();
    }
}
