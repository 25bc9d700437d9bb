using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate.Input;

/// <summary>
/// One pointer over mouse and touch for the current frame: mouse button 0, else the first touch;
/// further fingers are ignored. Every answer is read from the engine's input when asked.
/// </summary>
public static class InputWrapper
{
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

    private static bool FirstTouchPhaseIs(TouchPhase phase) => State.TouchCount > 0 && State.GetTouch(0).Phase == phase;
}
