using System.Numerics;
using System.Text;
using Nimbo.Engine.Platform;
using Raylib_cs;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace Nimbo.Engine.Input;

/// <summary>
/// The window's mouse, keyboard, first gamepad and focus. The left button and the keys come from
/// the window's own events, so a click or a tap shorter than a frame still presses and releases;
/// where this Raylib build gives no events, from its state at the end of the previous frame (and
/// such a click is missed). Only the window host may use it: Raylib needs an open window. GLFW
/// reports no touch screens on the desktop, so the touch list stays empty and the mouse is the pointer.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const float BaseDpi = 96f;
    private const int Gamepad = 0;

    /// <summary>A resting stick reads a little off centre: nearer than this counts as centred.</summary>
    private const float StickDeadZone = 0.2f;

    private static readonly KeyboardKey[] Keys = Enumerable.Range(0, InputFrame.KeyCount).Select(i => ToRaylib((Key)i)).ToArray();

    private readonly PlatformLog _log;
    private GlfwEventHook? _events;
    private bool _hookTried;

    public RaylibInputSource(PlatformLog log) => _log = log;

    void IInputSource.Poll(InputFrame frame)
    {
        if (!_hookTried) InstallHook();
        var height = Raylib.GetScreenHeight();
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = height;
        frame.Dpi = BaseDpi * Raylib.GetWindowScaleDPI().X;
        frame.HasFocus = Raylib.IsWindowFocused();

        var mouse = Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        frame.MouseButton = _events?.Pointer.Take() ?? new ButtonState(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));

        for (var i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            frame.SetKey((Key)i, _events?.Key(key).Take() ?? new ButtonState(Raylib.IsKeyDown(key), Raylib.IsKeyPressed(key), Raylib.IsKeyReleased(key)));
        }

        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (Rune.IsValid(codepoint)) frame.AddTyped(new Rune(codepoint));

        if (Raylib.IsGamepadAvailable(Gamepad)) PollGamepad(frame);
    }

    private void InstallHook()
    {
        _hookTried = true;
        _events = GlfwEventHook.TryInstall(Keys, out var problem);
        if (problem is not null) _log.Warning($"Clicks and key taps shorter than a frame may be missed: {problem}");
    }

    private static void PollGamepad(InputFrame frame)
    {
        frame.SetGamepadButton(GamepadButton.South, GamepadState(RaylibGamepadButton.RightFaceDown));
        frame.SetGamepadButton(GamepadButton.Start, GamepadState(RaylibGamepadButton.MiddleRight));
        // The pad's y axis points down, the engine's up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        frame.GamepadStick = stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }

    private static ButtonState GamepadState(RaylibGamepadButton button) => new(
        Raylib.IsGamepadButtonDown(Gamepad, button),
        Raylib.IsGamepadButtonPressed(Gamepad, button),
        Raylib.IsGamepadButtonReleased(Gamepad, button));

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
        Key.A => KeyboardKey.A,
        Key.D => KeyboardKey.D,
        Key.P => KeyboardKey.P,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the game reads"),
    };
}
