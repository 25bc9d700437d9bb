namespace Nimbo.Engine.Input;

/// <summary>A scripted button: presses and releases collect until the next poll hands them out as one frame's edges.</summary>
internal struct ScriptedButton
{
    private bool _held;
    private bool _pressed;
    private bool _released;

    public void Press(string what)
    {
        if (_held) throw new InvalidOperationException($"{what} is already held");
        _held = true;
        _pressed = true;
    }

    public void Release(string what)
    {
        if (!_held) throw new InvalidOperationException($"{what} is not held");
        _held = false;
        _released = true;
    }

    public ButtonState Take()
    {
        var state = new ButtonState(_held, _pressed, _released);
        _pressed = false;
        _released = false;
        return state;
    }
}
