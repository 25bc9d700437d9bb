namespace Nimbo.Engine.Input;

/// <summary>
/// Something drawn over the game that sees input first (the developer panel): it is called right
/// after each frame's input is read and may swallow the pointer or the keys for that frame.
/// </summary>
internal interface IInputOverlay
{
    void OnInput(InputState input);
}
