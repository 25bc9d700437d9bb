namespace Nimbo.Engine.Input;

/// <summary>
/// The keyboard keys the game reads: arrows and A/D for steering, Space to jump, P and Escape to
/// pause, a few for windows and text fields, and the developer panel's.
/// </summary>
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
    F1,

    /// <summary>The key left of 1 on US layouts: ` and ~.</summary>
    Backquote,
    A,
    D,
    P,
}
