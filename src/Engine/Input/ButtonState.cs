namespace Nimbo.Engine.Input;

/// <summary>
/// One frame of a button, key or pointer. A press and a release can both fall in one frame
/// (a quick tap): then <see cref="Pressed"/> and <see cref="Released"/> are true and <see cref="Held"/> is false.
/// </summary>
/// <param name="Held">Down at the end of the input read for this frame.</param>
/// <param name="Pressed">Went down since the previous frame.</param>
/// <param name="Released">Went up since the previous frame.</param>
public readonly record struct ButtonState(bool Held, bool Pressed, bool Released);
