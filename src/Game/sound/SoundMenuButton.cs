using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate;

namespace NimboLane.Sound;

/// <summary>The menu's corner button that opens the sound settings; shown only while the player is not racing and the window is closed.</summary>
public sealed class SoundMenuButton : Component
{
    [Serialized] private ButtonUI _button = null!;
    [Serialized] private Canvas _canvas = null!;
    [Serialized] private SoundSettingsWindow _window = null!;

    protected override void Start() => _button.Init(_window.Open);

    protected override void LateUpdate()
        => _canvas.Enabled = !MusicDirector.IsPlayerRacing() && _window.VisibilityStatus == WindowVisibilityStatus.Closed;
}
