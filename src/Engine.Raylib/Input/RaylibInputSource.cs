using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Nimbo.Engine.Input;

/// <summary>
/// The window's mouse and keyboard, as Raylib saw them at the end of the previous frame. Only
/// the window host may use it: Raylib needs an open window. GLFW reports no touch screens on the
/// desktop, so the touch list stays empty there and the mouse is the pointer.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const float BaseDpi = 96f;

    void IInputSource.Poll(InputFrame frame)
    {
        var height = Raylib.GetScreenHeight();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = height;
        frame.Dpi = BaseDpi * Raylib.GetWindowScaleDPI().X;

        var mouse = Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        frame.MouseButton = new ButtonState(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));

        for (var i = 0; i < InputFrame.KeyCount; i++)
        {
            var key = ToRaylib((Key)i);
            frame.SetKey((Key)i, new ButtonState(Raylib.IsKeyDown(key), Raylib.IsKeyPressed(key), Raylib.IsKeyReleased(key)));
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (Rune.IsValid(codepoint)) frame.AddTyped(new Rune(codepoint));
    }

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.LeftArrow => KeyboardKey.Left,
        Key.RightArrow => KeyboardKey.Right,
        Key.UpArrow => KeyboardKey.Up,
        Key.DownArrow => KeyboardKey.Down,
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.F1 => KeyboardKey.F1,
        Key.Backquote => KeyboardKey.Grave,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the game reads"),
    };
}
