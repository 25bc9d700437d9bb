/*
 * Gives the demo's code static access to one registered graph that holds the scene's managers and
 * the services built for them. Awake registers the component in the slot, then Init, called from
 * DemoFlowManager.Start, builds haptics, save data, level and currency and subscribes to the
 * developer panel. The static properties look the graph up through the slot at each read. A panel
 * reset destroys the graph through the slot, and OnDestroy drops the subscriptions.
 */
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Services.Counters;
using QEV.PrototypeTemplate.Services.Data;
using QEV.PrototypeTemplate.Services.Haptics;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>
/// The demo's services: its managers, haptics, the "proto_demo_data" save file, the level and the
/// currency. Reached statically; it listens to the developer panel's reset and overrides.
/// </summary>
public sealed class DemoGraph : Component
{
    public const string DataFileName = "proto_demo_data";
    public const string LevelName = "demo_level";
    public const string CurrencyName = "demo_currency";

    [Serialized] private DemoFlowManager _demoFlowManager = null!;
    [Serialized] private DemoGameManager _demoGameManager = null!;
    [Serialized] private DemoUIManager _demoUIManager = null!;
    [Serialized] private DemoCameraManager _demoCameraManager = null!;
    [Serialized] private DemoPoolManager _demoPoolManager = null!;
    private IHapticManager _hapticManager = null!;
    private IDataManager _protoDataManager = null!;
    private ILevel _level = null!;
    private ICurrency _currency = null!;
    private bool _listening;

    private static GraphSlot<DemoGraph> Slot => GraphSlot<DemoGraph>.Current;

    public static DemoFlowManager DemoFlowManager => Get()._demoFlowManager;

    public static DemoGameManager DemoGameManager => Get()._demoGameManager;

    public static DemoUIManager DemoUIManager => Get()._demoUIManager;

    public static DemoCameraManager DemoCameraManager => Get()._demoCameraManager;

    public static DemoPoolManager DemoPoolManager => Get()._demoPoolManager;

    public static IHapticManager HapticManager => Get()._hapticManager;

    public static IDataManager ProtoDataManager => Get()._protoDataManager;

    public static ILevel Level => Get()._level;

    public static ICurrency Currency => Get()._currency;

    public static DemoGraph Get() => Slot.Get();

    /// <summary>
    /// TemplateGraph.Init has to come first, because the haptics take its device manager, and this
    /// graph's Awake must already have registered it.
    /// </summary>
    public static void Init()
    {
        var slot = Slot;
        // A second Init would replace the level while DemoRaceView still holds the earlier one, so
        // it throws instead.
        if (slot.InitDone) throw new InvalidOperationException("DemoGraph already Init");
        var graph = slot.Registered();
        graph._hapticManager = new HapticManagerImpl(TemplateGraph.DeviceManager, iOSEnabled: true, androidEnabled: true, minDelayBetweenHaptics: 0f);
        // Level and currency are both initialised with this one manager, so DemoFlowManager saves
        // through it alone after a level closes.
        graph._protoDataManager = new DataManagerImpl(DataFileName);
        graph._level = new LevelImpl(LevelName);
        graph._level.Init(graph._protoDataManager);
        graph._currency = new CurrencyImpl(CurrencyName);
        graph._currency.Init(graph._protoDataManager);
        slot.InitDone = true;
        graph.Listen(true);
    }

    public static void DestroyGraph() => Slot.Destroy();

    public static void OverrideCurrency(int value) => Currency.SetCurrency(value);

    /// <summary>The panel counts levels from 1; 0 and below are not a level.</summary>
    public static void OverrideLevel(int value)
    {
        if (value < 1) return;
        // The stored level counts from 0: a typed 3 is stored as 2. The row is then dealt anew at
        // once, with no end window or level report.
        Level.SetLevel(value - 1);
        DemoFlowManager.ChangeLevel();
    }

    protected override void Awake() => Slot.Register(this);

    // The panel's callbacks outlive this object; a destroyed graph must not be called back.
    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        // The handlers are static, so they compare equal for every graph. Without this flag a
        // graph destroyed before Init could remove another graph's subscription, and a repeated
        // call would subscribe twice.
        if (on == _listening) return;
        _listening = on;
        if (on)
        {
            DebugOptionsEvents.OnReset += DestroyGraph;
            DebugOptionsEvents.OnCurrencyChanged += OverrideCurrency;
            DebugOptionsEvents.OnLevelChanged += OverrideLevel;
        }
        else
        {
            DebugOptionsEvents.OnReset -= DestroyGraph;
            DebugOptionsEvents.OnCurrencyChanged -= OverrideCurrency;
            DebugOptionsEvents.OnLevelChanged -= OverrideLevel;
        }
    }
}
