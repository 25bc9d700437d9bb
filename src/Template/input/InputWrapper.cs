using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate.Input;

/// <summary>
/// One pointer over mouse and touch for the current frame: mouse button 0, else the first touch;
/// further fingers are ignored. Beside it, what a desktop player reaches for: Space or Up (or the
/// gamepad's A) as a press, Left/Right or A/D (or the left stick) to steer, P or Escape (or Start)
/// to pause. Every answer is read from the engine's input when asked.
/// </summary>
public static class InputWrapper
{
    /// <summary>Space, Up and the gamepad's south button as one button that presses and holds like the pointer.</summary>
    public static ButtonState PressKeys => State.GetKey(Key.Space).Or(State.GetKey(Key.UpArrow)).Or(State.GetGamepadButton(GamepadButton.South));

    /// <summary>From −1 (left) to 1 (right): Left or A and Right or D, each a full turn; while neither is held, the gamepad's left stick.</summary>
    public static float SteerAxis
    {
        get
        {
            var (left, right) = (Held(Key.LeftArrow) || Held(Key.A), Held(Key.RightArrow) || Held(Key.D));
            // Both keys held cancel out rather than hand the steering to the stick.
            if (left || right) return (right ? 1f : 0f) - (left ? 1f : 0f);
            return Math.Clamp(State.GamepadStick.X, -1f, 1f);
        }
    }

    /// <summary>
    /// This frame's steering from the keys or the stick as a swerve, the fraction of the screen's width a
    /// drag would have moved: a full turn sweeps <paramref name="screenWidthsPerSecond"/> of game time.
    /// </summary>
    public static float KeySwerve(float screenWidthsPerSecond) => SteerAxis * screenWidthsPerSecond * Time.DeltaTime;

    /// <summary>P, Escape or the gamepad's start button went down this frame.</summary>
    public static bool PausePressed =>
        State.GetKey(Key.P).Pressed || State.GetKey(Key.Escape).Pressed || State.GetGamepadButton(GamepadButton.Start).Pressed;

    /// <summary>Whether the window has the focus: a player who switches away pauses the race.</summary>
    public static bool HasFocus => State.HasFocus;

    /// <summary>The pointer position in screen pixels from the bottom-left corner; it follows the first touch while there is one.</summary>
    public static Vector2 Position => State.PointerPosition;

    public static bool TouchStart => State.MouseButton.Pressed || FirstTouchPhaseIs(TouchPhase.Began);

    /// <summary>A cancelled first touch still counts as touching: it never ends through the touch list.</summary>
    public static bool Touching => State.MouseButton.Held || (State.TouchCount > 0 && State.GetTouch(0).Phase != TouchPhase.Ended);

    public static bool TouchEnd => State.MouseButton.Released || FirstTouchPhaseIs(TouchPhase.Ended);

    public static bool NonUiTouchStart => TouchStart && !OverUiElements;

    public static bool NonUiTouching => Touching && !OverUiElements;

    public static bool NonUiTouchEnd => TouchEnd && !OverUiElements;

    /// <summary>
    /// The first touch, by its finger, is over UI; with no touch, the mouse is. False while the
    /// scene has no UI event system.
    /// </summary>
    public static bool OverUiElements
    {
        get
        {
            var eventSystem = UiEventSystem.Current;
            if (eventSystem is null)
            {
                return false;
            }

            return State.TouchCount > 0 ? eventSystem.IsPointerOverUi(State.GetTouch(0).FingerId) : eventSystem.IsPointerOverUi();
        }
    }

    private static InputState State => EngineContext.Current.Input;

    private static bool Held(Key key) => State.GetKey(key).Held;

    private static bool FirstTouchPhaseIs(TouchPhase phase) => State.TouchCount > 0 && State.GetTouch(0).Phase == phase;
}
