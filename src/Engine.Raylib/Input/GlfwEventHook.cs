using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nimbo.Engine.Input;

/// <summary>
/// The window's own button and key events, queued as they come. Raylib keeps only the state at
/// each frame, so a click or a key tap that begins and ends between two frames never shows in it;
/// this hook sits in GLFW's callbacks in front of Raylib's, records every change in order and passes
/// it on, so Raylib and what reads it (the developer panel) see what they saw before.
/// </summary>
internal sealed unsafe class GlfwEventHook
{
    private const int Release = 0;
    private const int Press = 1;

    private static readonly string[] Functions = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback"];

    // GLFW holds only the pointers: the delegates behind them live as long as the hook.
    private readonly MouseButtonCallback _onMouseButton;
    private readonly KeyCallback _onKey;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouseButton;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;
    private readonly Dictionary<int, ButtonEventQueue> _keys;

    private GlfwEventHook(nint window, nint[] setters, IEnumerable<int> keyCodes)
    {
        _keys = keyCodes.ToDictionary(code => code, _ => new ButtonEventQueue());
        _onMouseButton = OnMouseButton;
        _onKey = OnKey;
        var setMouseButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setters[0];
        var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setters[1];
        _raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setMouseButton(window, Marshal.GetFunctionPointerForDelegate(_onMouseButton));
        _raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKey(window, Marshal.GetFunctionPointerForDelegate(_onKey));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonCallback(nint window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyCallback(nint window, int key, int scancode, int action, int mods);

    /// <summary>The left mouse button's changes since the window opened.</summary>
    public ButtonEventQueue Pointer { get; } = new();

    /// <summary>The changes of a key given at install, by its Raylib (GLFW) code.</summary>
    public ButtonEventQueue Key(KeyboardKey key) => _keys[(int)key];

    /// <summary>Hooks the open window's events for the mouse and <paramref name="keys"/>; null, with the reason, when this Raylib build does not allow it.</summary>
    public static GlfwEventHook? TryInstall(IEnumerable<KeyboardKey> keys, out string? problem)
    {
        const string anchor = "GetWindowHandle";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress))
        {
            problem = "the Raylib library is not loaded";
            return null;
        }
        problem = NativeLocalSymbols.TryFind(anchorAddress, anchor, Functions, out var setters);
        return problem is null ? new GlfwEventHook((nint)Raylib.GetWindowHandle(), setters, keys.Select(k => (int)k)) : null;
    }

    private void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == (int)MouseButton.Left && action is Press or Release) Pointer.Add(action == Press);
        if (_raylibMouseButton != null) _raylibMouseButton(window, button, action, mods);
    }

    private void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Release && _keys.TryGetValue(key, out var queue)) queue.Add(action == Press);
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
    }
}
