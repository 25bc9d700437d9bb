namespace Nimbo.Engine.Input;

/// <summary>
/// A button's presses and releases in the order they happened between frames, handed out a frame
/// at a time so that none is lost, however short: a frame takes a press and, right after it, a
/// release (a tap within the frame) when the button was up, or only a release when it was down.
/// What is left waits for the following frames, so a release and a new press never share a frame.
/// </summary>
public sealed class ButtonEventQueue
{
    private readonly Queue<bool> _changes = new();
    private bool _handedOut;
    private bool _latest;

    /// <summary>Whether the button is down after everything added so far.</summary>
    public bool IsDown => _latest;

    /// <summary>The button went down or up; a repeat of its state (a key's auto-repeat) is no change.</summary>
    public void Add(bool down)
    {
        if (down == _latest) return;
        _latest = down;
        _changes.Enqueue(down);
    }

    /// <summary>This frame's share of the changes.</summary>
    public ButtonState Take()
    {
        var pressed = !_handedOut && TakeChange(down: true);
        var released = _handedOut && TakeChange(down: false);
        return new ButtonState(_handedOut, pressed, released);
    }

    private bool TakeChange(bool down)
    {
        if (!_changes.TryPeek(out var next) || next != down) return false;
        _changes.Dequeue();
        _handedOut = down;
        return true;
    }
}
