namespace Nimbo.Engine.Input;

/// <summary>
/// One frame of a button, key or pointer. A press and a release can both fall in one frame
/// (a quick tap): then <see cref="Pressed"/> and <see cref="Released"/> are true and <see cref="Held"/>
/// is false. A release and a new press never share a frame: sources hand the press to the next one.
/// </summary>
/// <param name="Held">Down at the end of the input read for this frame.</param>
/// <param name="Pressed">Went down since the previous frame.</param>
/// <param name="Released">Went up since the previous frame.</param>
public readonly record struct ButtonState(bool Held, bool Pressed, bool Released)
{
    /// <summary>Down at the end of the previous frame.</summary>
    public bool WasHeld => Held ? !Pressed : Released && !Pressed;

    /// <summary>
    /// Two buttons read as one that is down while either is: it presses when the first of them goes
    /// down and releases when the last comes up, so handing a hold from one to the other is no new press.
    /// </summary>
    public ButtonState Or(ButtonState other)
    {
        var before = WasHeld || other.WasHeld;
        var after = Held || other.Held;
        var pressed = !before && (Pressed || other.Pressed);
        var released = (before || pressed) && !after && (Released || other.Released);
        return new ButtonState(after, pressed, released);
    }
}
