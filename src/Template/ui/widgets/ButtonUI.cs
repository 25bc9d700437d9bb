using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate;

/// <summary>A button that calls back; each Init adds one more listener and none is removed.</summary>
public sealed class ButtonUI : Component
{
    [Serialized] private UiRect _rect = null!;
    [Serialized] private UiButton _button = null!;

    public UiRect Rect => _rect;

    public void Init(Action callback)
    {
        Precondition.CheckNotNull(callback);
        _button.OnClick += callback;
    }
}
