using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using QEV.Kit.BaseKit.Utils;

/// <summary>A text display, such as a level number. Part of the game's own widgets, hence outside the template's namespace.</summary>
public sealed class DisplayUI : Component
{
    [Serialized] private UiRect _rect = null!;
    [Serialized] private UiText _displayText = null!;

    public UiRect Rect => _rect;

    public void SetDisplay(string display)
    {
        Precondition.CheckNotNull(display);
        _displayText.Text = display;
    }
}
