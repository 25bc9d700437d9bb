using Nimbo.Engine.Input;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Panel;

public sealed partial class DevPanel : IInputOverlay
{
    private PointerOwner _owner;

    /// <summary>Where the panel and its button are on the current screen.</summary>
    public PanelLayout Layout => PanelLayout.For(Engine.Input.ScreenWidth, Engine.Input.ScreenHeight, Engine.Input.ScreenDpi);

    /// <summary>
    /// Where the open panel is: the top of the layout's panel area, as tall as the frontend drew it
    /// (the whole area where nothing draws it, headless).
    /// </summary>
    public CanvasRect Area
    {
        get
        {
            var area = Layout.Panel;
            if (ShownHeight is not { } height || height >= area.Height) return area;
            return new CanvasRect(area.Min.X, area.Max.Y - height, area.Width, height);
        }
    }

    /// <summary>Set by the frontend to the height its window took, in pixels.</summary>
    internal float? ShownHeight { get; set; }

    /// <summary>Set by the frontend while a field of the panel takes typing, so keys do not reach the game.</summary>
    internal bool WantsKeyboard { get; set; }

    /// <summary>What was typed this frame, kept for the frontend before the game's copy is swallowed.</summary>
    internal string Typed { get; private set; } = string.Empty;

    /// <summary>
    /// A press that begins over the open panel or the button belongs to the panel until it is
    /// released, wherever it goes; one that begins elsewhere stays the game's, even over the panel.
    /// A pointer that is up is the panel's while over it.
    /// </summary>
    void IInputOverlay.OnInput(InputState input)
    {
        Typed = input.TypedCharacters;
        var typing = IsOpen && WantsKeyboard;
        if (input.GetKey(Key.F1).Pressed || (input.GetKey(Key.Backquote).Pressed && !typing)) Toggle();
        if (typing) input.SwallowKeys();

        var pointer = input.Pointer;
        var position = input.PointerPosition;
        var overButton = Layout.Button.Contains(position);
        var overPanel = IsOpen && Area.Contains(position);
        if (pointer.Pressed) _owner = overButton ? PointerOwner.Button : overPanel ? PointerOwner.Panel : PointerOwner.Game;

        var panelHasPointer = _owner is PointerOwner.Button or PointerOwner.Panel
                     || (_owner == PointerOwner.None && (overButton || overPanel));
        if (pointer.Released)
        {
            if (_owner == PointerOwner.Button && overButton) Toggle();
            _owner = PointerOwner.None;
        }
        if (panelHasPointer) input.SwallowPointer();
    }

    private enum PointerOwner
    {
        None,
        Game,
        Panel,
        Button,
    }
}
