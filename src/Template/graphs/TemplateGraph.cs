/*
 * Keeps the template's services on one scene component and exposes them through static properties
 * that look it up in the running engine's slot. Awake registers the component, then Init must run
 * to fill in its services. Until it has, and again after DestroyGraph, the static service getters
 * throw.
 */
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.MarketDistributions;

namespace QEV.PrototypeTemplate;

/// <summary>The template's services: device facts, the store distribution and the game coordinator. Reached statically.</summary>
public sealed class TemplateGraph : Component
{
    [Serialized] private MarketDistributionBehaviour _marketDistributionBehaviour = null!;
    private DeviceManager _deviceManager = null!;
    private IGameCoordinator _gameCoordinator = null!;

    private static GraphSlot<TemplateGraph> Slot => GraphSlot<TemplateGraph>.Current;

    public static MarketDistributionBehaviour MarketDistributionBehaviour => Get()._marketDistributionBehaviour;

    public static DeviceManager DeviceManager => Get()._deviceManager;

    public static IGameCoordinator GameCoordinator => Get()._gameCoordinator;

    public static TemplateGraph Get() => Slot.Get();

    public static void Init()
    {
        var slot = Slot;
        if (slot.InitDone) throw new InvalidOperationException("TemplateGraph already Init");
        var graph = slot.Registered();
        graph._deviceManager = new DeviceModule().ProvideDeviceManager();
        graph._marketDistributionBehaviour.Init(graph._deviceManager);
        graph._gameCoordinator = new GameCoordinatorImpl();
        // Set last, so a throw in a step above leaves the slot not ready and Init may be called
        // again.
        slot.InitDone = true;
    }

    public static void DestroyGraph() => Slot.Destroy();

    protected override void Awake()
    {
        if (Slot.Register(this)) Application.TargetFrameRate = 60;
    }
}
