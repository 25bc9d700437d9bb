using System.Numerics;
using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;

namespace Nimbo.Engine.UI;

/// <summary>
/// Delivers the primary pointer to the UI of its engine. Each frame it finds the top-most graphic
/// under the pointer (highest canvas sort order first, then later in the hierarchy) and the control
/// on that graphic's object or above it; only that control, and only while interactable, is
/// hovered, pressed and clicked, so a panel or a blocking group on top swallows the pointer. A
/// click is a release over the control that took the press. Enter, or the gamepad's south button,
/// clicks the primary button of the top window (<see cref="UiSystem.SubmitTarget"/>) unless a text
/// field is being edited. The over-UI questions are answered
/// from the current input whenever asked, so they do not depend on the order of per-frame callbacks.
/// </summary>
public sealed class UiEventSystem : Component
{
    /// <summary>Played on the interface bus at every click of a control, so every button of the scene sounds alike.</summary>
    public SoundClip? ClickSound;

    private UiSelectable? _hovered;
    private UiSelectable? _pressed;

    /// <summary>The event system of the engine running on this thread: the most recently enabled one, or none.</summary>
    public static UiEventSystem? Current => EngineContext.HasCurrent ? EngineContext.Current.Ui.EventSystem : null;

    /// <summary>The primary pointer (the first touch, or the mouse) is over a graphic that catches it.</summary>
    public bool IsPointerOverUi() => RaycastAt(Input.PointerPosition) is not null;

    /// <summary>The touch with <paramref name="fingerId"/> is over UI; false when no such touch is listed this frame.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        var input = Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == fingerId) return RaycastAt(touch.Position) is not null;
        }
        return false;
    }

    /// <summary>The top-most graphic catching the pointer at a screen position in pixels (lower left origin, y up).</summary>
    public UiGraphic? RaycastAt(Vector2 screenPosition) => Engine.Ui.Raycast(screenPosition);

    private InputState Input => GameObject.RequireContext().Input;

    protected internal override void OnEnable() => Engine.Ui.AddEventSystem(this);

    protected internal override void OnDisable()
    {
        Engine.Ui.RemoveEventSystem(this);
        Hover(null);
        Release();
    }

    protected internal override void Update()
    {
        var pointer = Input.Pointer;
        var target = ControlOf(RaycastAt(Input.PointerPosition));
        var usable = target is { IsInteractable: true } ? target : null;
        Hover(usable);

        if (pointer.Pressed)
        {
            Release();
            var focused = Engine.Ui.Focused;
            if (focused is not null && focused != usable) focused.EndEdit();
            _pressed = usable;
        }
        if (_pressed is not null) _pressed.IsPressed = _pressed == usable;
        if (pointer.Released)
        {
            var pressed = _pressed;
            Release();
            if (pressed is not null && pressed == usable && pressed.IsInteractable) Click(pressed);
        }
        var input = Input;
        if ((input.GetKey(Key.Enter).Pressed || input.GetGamepadButton(GamepadButton.South).Pressed) && Engine.Ui.Focused is null
            && Engine.Ui.SubmitTarget() is { } submitted)
            Click(submitted);
    }

    private void Hover(UiSelectable? control)
    {
        if (_hovered == control) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = control;
        if (control is not null) control.IsHovered = true;
    }

    private void Release()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
    }

    private static UiSelectable? ControlOf(UiGraphic? graphic) => graphic?.GetComponentInParent<UiSelectable>();

    private void Click(UiSelectable control)
    {
        if (ClickSound is not null) Engine.Audio.Play(ClickSound, AudioBus.Interface);
        control.Click();
    }

    /// <summary>The primary pointer is over a control that would take a press now (a button, a field): a press there is the UI's.</summary>
    public bool IsPointerOverControl() => ControlOf(RaycastAt(Input.PointerPosition)) is { IsInteractable: true };

}
