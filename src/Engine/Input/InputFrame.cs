using System.Numerics;
using System.Text;

namespace Nimbo.Engine.Input;

/// <summary>
/// What an <see cref="IInputSource"/> reports for one frame. Positions are in pixels from the
/// bottom-left corner of the screen, y up. The engine reuses one instance, so reading input allocates nothing.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly ButtonState[] _keys = new ButtonState[KeyCount];
    private readonly ButtonState[] _gamepadButtons = new ButtonState[GamepadButtonCount];
    private readonly List<TouchContact> _contacts = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>The primary mouse button.</summary>
    public ButtonState MouseButton { get; set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Screen density in dots per inch.</summary>
    public float Dpi { get; set; }

    /// <summary>The first gamepad's left stick, each axis from −1 to 1, x to the right and y up; zero without a pad.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Whether the window has the keyboard focus; a source that knows no focus leaves it true.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Live contacts, in the order the source lists them.</summary>
    public IReadOnlyList<TouchContact> Contacts => _contacts;

    internal StringBuilder Typed { get; } = new();

    public ButtonState GetKey(Key key) => _keys[(int)key];

    public void SetKey(Key key, ButtonState state) => _keys[(int)key] = state;

    public ButtonState GetGamepadButton(GamepadButton button) => _gamepadButtons[(int)button];

    public void SetGamepadButton(GamepadButton button, ButtonState state) => _gamepadButtons[(int)button] = state;

    public void AddContact(TouchContact contact)
    {
        foreach (var existing in _contacts)
            if (existing.FingerId == contact.FingerId)
                throw new ArgumentException($"Finger {contact.FingerId} is already reported this frame", nameof(contact));
        _contacts.Add(contact);
    }

    /// <summary>A character typed since the previous frame, for text fields.</summary>
    public void AddTyped(Rune character)
    {
        Span<char> utf16 = stackalloc char[2];
        Typed.Append(utf16[..character.EncodeToUtf16(utf16)]);
    }

    internal void Clear()
    {
        MousePosition = Vector2.Zero;
        MouseButton = default;
        Array.Clear(_keys);
        Array.Clear(_gamepadButtons);
        GamepadStick = Vector2.Zero;
        HasFocus = true;
        _contacts.Clear();
        Typed.Clear();
    }
}
