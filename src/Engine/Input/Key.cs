namespace Nimbo.Engine;

/// <summary>The keyboard keys the game reads: arrows for steering, and a few for menus and text fields.</summary>
public enum Key
{
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Space,
    Escape,
    Enter,
    Backspace,
}
