namespace Nimbo.Engine.Input;

/// <summary>
/// A scripted button: presses and releases collect until polls hand them out, in order, as the
/// frames' edges; a script that presses a held button or releases one that is up is refused.
/// </summary>
internal sealed class ScriptedButton
{
    private readonly ButtonEventQueue _events = new();

    public void Press(string what)
    {
        if (_events.IsDown) throw new InvalidOperationException($"{what} is already held");
        _events.Add(down: true);
    }

    public void Release(string what)
    {
        if (!_events.IsDown) throw new InvalidOperationException($"{what} is not held");
        _events.Add(down: false);
    }

    public ButtonState Take() => _events.Take();
}
