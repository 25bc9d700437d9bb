using System.Numerics;
using System.Text;

namespace Nimbo.Engine.Input;

/// <summary>
/// Input written by a test or a headless run. What is scripted between two frames arrives in the
/// next frame, so a press and a release scripted before one frame form a tap within it, as a click
/// shorter than a frame does in the window; more presses and releases than one frame can hold
/// follow in the next frames, in order. Positions are in pixels from the bottom-left corner, y up.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private const string PointerName = "The pointer";

    private readonly ScriptedButton[] _keys = NewButtons(InputFrame.KeyCount);
    private readonly ScriptedButton[] _gamepadButtons = NewButtons(InputFrame.GamepadButtonCount);
    private readonly List<ScriptedTouch> _touches = new();
    private readonly StringBuilder _typed = new();
    private readonly ScriptedButton _pointer = new();
    private int _screenWidth;
    private int _screenHeight;
    private float _dpi;

    public ScriptedInputSource(int screenWidth = 540, int screenHeight = 960, float dpi = 96f)
    {
        SetScreen(screenWidth, screenHeight, dpi);
    }

    /// <summary>Where the mouse is; it stays there until moved.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The first gamepad's left stick, each axis from −1 to 1; it stays until set again.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Whether the window has the focus; set false to play the player switching to another window.</summary>
    public bool HasFocus { get; set; } = true;

    public void SetScreen(int width, int height, float dpi = 96f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(dpi);
        (_screenWidth, _screenHeight, _dpi) = (width, height, dpi);
    }

    public void MovePointer(float x, float y) => PointerPosition = new Vector2(x, y);

    public void PressPointer() => _pointer.Press(PointerName);

    public void ReleasePointer() => _pointer.Release(PointerName);

    /// <summary>A press and a release that both land in the next frame.</summary>
    public void TapPointer()
    {
        PressPointer();
        ReleasePointer();
    }

    public void PressKey(Key key) => _keys[(int)key].Press(key.ToString());

    public void ReleaseKey(Key key) => _keys[(int)key].Release(key.ToString());

    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    public void PressGamepadButton(GamepadButton button) => _gamepadButtons[(int)button].Press("Gamepad " + button);

    public void ReleaseGamepadButton(GamepadButton button) => _gamepadButtons[(int)button].Release("Gamepad " + button);

    /// <summary>Characters for text fields, delivered in the next frame.</summary>
    public void Type(string text) => _typed.Append(text ?? throw new ArgumentNullException(nameof(text)));

    public void BeginTouch(int fingerId, Vector2 position)
    {
        if (_touches.Exists(t => t.FingerId == fingerId))
            throw new InvalidOperationException($"Finger {fingerId} is still on the screen");
        _touches.Add(new ScriptedTouch(fingerId, position));
    }

    public void MoveTouch(int fingerId, Vector2 position) => Live(fingerId).Position = position;

    /// <summary>Lifts the finger; when it has not been reported yet it ends the frame after it begins.</summary>
    public void EndTouch(int fingerId) => Live(fingerId).Lifted = true;

    /// <summary>The system takes the finger away (a call comes in, the app loses focus).</summary>
    public void CancelTouch(int fingerId) => Live(fingerId).Canceled = true;

    void IInputSource.Poll(InputFrame frame)
    {
        frame.ScreenWidth = _screenWidth;
        frame.ScreenHeight = _screenHeight;
        frame.Dpi = _dpi;
        frame.MousePosition = PointerPosition;
        frame.MouseButton = _pointer.Take();
        for (var i = 0; i < _keys.Length; i++) frame.SetKey((Key)i, _keys[i].Take());
        for (var i = 0; i < _gamepadButtons.Length; i++) frame.SetGamepadButton((GamepadButton)i, _gamepadButtons[i].Take());
        frame.GamepadStick = GamepadStick;
        frame.HasFocus = HasFocus;
        frame.Typed.Append(_typed);
        _typed.Clear();
        PollTouches(frame);
    }

    private void PollTouches(InputFrame frame)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            var touch = _touches[i];
            if (!touch.Reported || !touch.Lifted) frame.AddContact(new TouchContact(touch.FingerId, touch.Position, touch.Reported && touch.Canceled));
        }
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            if (touch.Reported && (touch.Lifted || touch.Canceled)) _touches.RemoveAt(i);
            else touch.Reported = true;
        }
    }

    private static ScriptedButton[] NewButtons(int count)
    {
        var buttons = new ScriptedButton[count];
        for (var i = 0; i < count; i++) buttons[i] = new ScriptedButton();
        return buttons;
    }

    private ScriptedTouch Live(int fingerId)
    {
        foreach (var touch in _touches)
            if (touch.FingerId == fingerId && !touch.Lifted && !touch.Canceled) return touch;
        throw new InvalidOperationException($"Finger {fingerId} is not touching");
    }
}
