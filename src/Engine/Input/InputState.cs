using System.Numerics;

namespace Nimbo.Engine.Input;

/// <summary>
/// What the player's pointer, touches and keys do this frame, read from the host's input source
/// at the start of the frame. Screen positions are in pixels with the origin at the bottom-left
/// corner of the screen and y up, as phone engines give them.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly ButtonState[] _keys = new ButtonState[InputFrame.KeyCount];
    private readonly ButtonState[] _gamepadButtons = new ButtonState[InputFrame.GamepadButtonCount];
    private List<Touch> _touches = new();
    private List<Touch> _previousTouches = new();
    private readonly List<Touch> _unswallowedTouches = new();
    private readonly List<IInputOverlay> _overlays = new();
    private List<Touch> _shownTouches;
    private IInputSource? _source;

    public InputState() => _shownTouches = _touches;

    /// <summary>
    /// The primary pointer: the first touch while there are touches, otherwise the primary mouse
    /// button. When the first finger ends, the next one becomes the pointer without a new press.
    /// </summary>
    public ButtonState Pointer { get; private set; }

    /// <summary>Mouse button 0 alone, whether or not fingers are down.</summary>
    public ButtonState MouseButton { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Fingers on the screen this frame, plus those that ended since the previous one, oldest first.</summary>
    public IReadOnlyList<Touch> Touches => _shownTouches;

    public int TouchCount => _shownTouches.Count;

    /// <summary>Characters typed since the previous frame; empty when none.</summary>
    public string TypedCharacters { get; private set; } = string.Empty;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>Screen density in dots per inch.</summary>
    public float ScreenDpi { get; private set; }

    /// <summary>The first gamepad's left stick, each axis from −1 to 1, x to the right and y up; zero without a pad.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Whether the window has the keyboard focus (always, headless, unless the script takes it away).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Whether an overlay (the developer panel) took the pointer in this frame.</summary>
    public bool IsPointerSwallowed { get; private set; }

    public Touch GetTouch(int index) => _shownTouches[index];

    public ButtonState GetKey(Key key) => _keys[(int)key];

    public ButtonState GetGamepadButton(GamepadButton button) => _gamepadButtons[(int)button];

    /// <summary>
    /// Keeps the pointer from the game for this frame: the pointer and the mouse button read as up
    /// and the pointer's touch (the first) leaves the touch list. Its position stays.
    /// </summary>
    public void SwallowPointer()
    {
        IsPointerSwallowed = true;
        Pointer = default;
        MouseButton = default;
        if (_shownTouches != _touches || _touches.Count == 0) return;
        _unswallowedTouches.Clear();
        for (var i = 1; i < _touches.Count; i++) _unswallowedTouches.Add(_touches[i]);
        _shownTouches = _unswallowedTouches;
    }

    /// <summary>Keeps keys and typed characters from the game for this frame (a panel field takes them).</summary>
    public void SwallowKeys()
    {
        Array.Clear(_keys);
        TypedCharacters = string.Empty;
    }

    /// <summary>Adds an overlay that sees each frame's input before the game and may swallow it.</summary>
    internal void AddOverlay(IInputOverlay overlay) => _overlays.Add(overlay ?? throw new ArgumentNullException(nameof(overlay)));

    /// <summary>
    /// Makes <paramref name="source"/> the one read at the start of every frame. The screen is known
    /// from then on, so objects made before the first frame already see its size.
    /// </summary>
    internal void Attach(IInputSource source, int screenWidth, int screenHeight, float dpi = 96f)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        ScreenDpi = dpi;
    }

    internal void BeginFrame()
    {
        if (_source is null) return;
        _frame.Clear();
        _source.Poll(_frame);

        ScreenWidth = _frame.ScreenWidth;
        ScreenHeight = _frame.ScreenHeight;
        ScreenDpi = _frame.Dpi;
        MouseButton = _frame.MouseButton;
        for (var i = 0; i < _keys.Length; i++) _keys[i] = _frame.GetKey((Key)i);
        for (var i = 0; i < _gamepadButtons.Length; i++) _gamepadButtons[i] = _frame.GetGamepadButton((GamepadButton)i);
        GamepadStick = _frame.GamepadStick;
        HasFocus = _frame.HasFocus;
        TypedCharacters = _frame.Typed.Length == 0 ? string.Empty : _frame.Typed.ToString();
        UpdateTouches();
        UpdatePointer();
        IsPointerSwallowed = false;
        _shownTouches = _touches;
        for (var i = 0; i < _overlays.Count; i++) _overlays[i].OnInput(this);
    }

    private void UpdateTouches()
    {
        (_previousTouches, _touches) = (_touches, _previousTouches);
        _touches.Clear();
        var contacts = _frame.Contacts;

        // Fingers keep their order from frame to frame, so the first one stays the pointer until it ends.
        foreach (var before in _previousTouches)
        {
            if (!before.IsLive) continue;
            var index = IndexOf(contacts, before.FingerId);
            if (index < 0)
            {
                _touches.Add(before with { Delta = Vector2.Zero, Phase = TouchPhase.Ended });
                continue;
            }
            var contact = contacts[index];
            var delta = contact.Position - before.Position;
            var phase = contact.Canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(contact.FingerId, contact.Position, delta, phase));
        }

        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            if (IsLiveBefore(contact.FingerId)) continue;
            var phase = contact.Canceled ? TouchPhase.Canceled : TouchPhase.Began;
            _touches.Add(new Touch(contact.FingerId, contact.Position, Vector2.Zero, phase));
        }
    }

    private void UpdatePointer()
    {
        if (_touches.Count == 0)
        {
            Pointer = _frame.MouseButton;
            PointerPosition = _frame.MousePosition;
            return;
        }
        var first = _touches[0];
        Pointer = new ButtonState(first.IsLive, first.Phase == TouchPhase.Began, !first.IsLive);
        PointerPosition = first.Position;
    }

    private bool IsLiveBefore(int fingerId)
    {
        foreach (var before in _previousTouches)
            if (before.FingerId == fingerId && before.IsLive) return true;
        return false;
    }

    private static int IndexOf(IReadOnlyList<TouchContact> contacts, int fingerId)
    {
        for (var i = 0; i < contacts.Count; i++)
            if (contacts[i].FingerId == fingerId) return i;
        return -1;
    }
}
