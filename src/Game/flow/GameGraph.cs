using Nimbo.Engine.Core;
using NimboLane.Characters;
using NimboLane.Level;
using NimboLane.Race;
using NimboLane.Shop;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Services.Counters;
using QEV.PrototypeTemplate.Services.Data;
using QEV.PrototypeTemplate.Services.Haptics;

namespace NimboLane.Flow;

/// <summary>The game's services: the game scene's managers, haptics, the "proto_data" save file and the level counter. Reached statically.</summary>
public sealed class GameGraph : Component
{
    public const string ProtoDataFileName = "proto_data";
    public const string LevelName = "current_level";
    private const float MinDelayBetweenHaptics = 0.1f;

    [Serialized] private FlowManager? _flowManager = null;
    [Serialized] private UIManager _uiManager = null!;
    [Serialized] private CameraManager _cameraManager = null!;
    [Serialized] private PlayerController _playerController = null!;
    [Serialized] private PoolManager _poolManager = null!;
    [Serialized] private EnemyManager _enemyManager = null!;
    [Serialized] private LevelManager _levelManager = null!;
    [Serialized] private ShopManager? _shopManager = null;
    [Serialized] private LevelAmbient? _levelAmbient = null;
    /// <summary>
    /// This and the next two fields are null until Init assigns them, unlike the serialized
    /// managers above.
    /// </summary>
    private IHapticManager _hapticManager = null!;
    private IDataManager _protoDataManager = null!;
    private ILevel _level = null!;

    /// <summary>
    /// Looked up on each access instead of cached, so callers follow whichever slot is current.
    /// </summary>
    private static GraphSlot<GameGraph> Slot => GraphSlot<GameGraph>.Current;

    /// <summary>The race flow; none in a scene that runs the racer without a race (the racer lab).</summary>
    public static FlowManager? FlowManager => Get()._flowManager;

    public static UIManager UIManager => Get()._uiManager;

    public static CameraManager CameraManager => Get()._cameraManager;

    public static PlayerController PlayerController => Get()._playerController;

    public static PoolManager PoolManager => Get()._poolManager;

    public static EnemyManager EnemyManager => Get()._enemyManager;

    public static LevelManager LevelManager => Get()._levelManager;

    /// <summary>Coins, pay and the shop; none in a scene without races.</summary>
    public static ShopManager? ShopManager => Get()._shopManager;

    /// <summary>The band ambients; none in a scene without races.</summary>
    public static LevelAmbient? LevelAmbient => Get()._levelAmbient;

    public static IHapticManager HapticManager => Get()._hapticManager;

    public static IDataManager ProtoDataManager => Get()._protoDataManager;

    public static ILevel Level => Get()._level;

    public static GameGraph Get() => Slot.Get();

    public static void Init()
    {
        var slot = Slot;
        // A second Init on the same slot throws before anything is replaced, so services already
        // handed out stay in use.
        if (slot.InitDone) throw new InvalidOperationException("GameGraph already Init");
        var graph = slot.Registered();
        graph._hapticManager = new HapticManagerImpl(TemplateGraph.DeviceManager, iOSEnabled: true, androidEnabled: true, MinDelayBetweenHaptics);
        graph._protoDataManager = new DataManagerImpl(ProtoDataFileName);
        graph._level = new LevelImpl(LevelName);
        // The counter is initialised with the save-file manager, so that manager has to be created
        // first.
        graph._level.Init(graph._protoDataManager);
        // Lets the template's race windows query this graph without naming the game's types.
        RaceView.Current = new GraphRaceView();
        // Set last, so an exception above leaves the slot not marked as initialised.
        slot.InitDone = true;
    }

    public static void DestroyGraph() => Slot.Destroy();

    protected override void Awake() => Slot.Register(this);

    // Races save at every reset; this keeps what changed since (a level the developer panel set) when the game is closed.
    protected override void OnApplicationQuit() => _protoDataManager?.SaveData();
}
