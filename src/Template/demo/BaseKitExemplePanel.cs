/*
 * Builds the button object in Start, registers it with the engine's panel and takes that same
 * instance out on destruction.
 */
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>Puts the base kit example's actions in the developer panel while this object lives.</summary>
public sealed class BaseKitExemplePanel : Component
{
    [Serialized] private BaseKitExemple _exemple = null!;
    private BaseKitExempleActions? _actions;

    public BaseKitExempleActions Actions => _actions ?? throw new InvalidOperationException("BaseKitExemplePanel has not started yet");

    protected override void Start()
    {
        _actions = new BaseKitExempleActions(_exemple);
        Engine.Panel.Register(_actions);
    }

    protected override void OnDestroy()
    {
        // Still null when the object is destroyed before Start ran; nothing was registered then.
        if (_actions is not null && Engine.HasPanel) Engine.Panel.Unregister(_actions);
    }
}
