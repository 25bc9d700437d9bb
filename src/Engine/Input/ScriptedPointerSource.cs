using System.Numerics;

namespace Nimbo.Engine.Input;

/// <summary>
/// Passes a device's input through but takes the primary pointer from a <see cref="PointerScript"/>:
/// the mouse button and position are the script's, keys and touches the device's.
/// </summary>
public sealed class ScriptedPointerSource : IInputSource
{
    private readonly IInputSource _device;
    private readonly PointerScript _script;
    private readonly ScriptedButton _pointer = new();
    private Vector2 _position;
    private int _frame;
    private int _next;

    public ScriptedPointerSource(IInputSource device, PointerScript script)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _script = script ?? throw new ArgumentNullException(nameof(script));
    }

    public void Poll(InputFrame frame)
    {
        _device.Poll(frame);
        _frame++;
        var steps = _script.Steps;
        for (; _next < steps.Count && steps[_next].Frame <= _frame; _next++) Apply(steps[_next], frame);
        frame.MouseButton = _pointer.Take();
        frame.MousePosition = _position;
    }

    private void Apply(PointerScriptStep step, InputFrame frame)
    {
        if (step.Position is { } fraction) _position = fraction * new Vector2(frame.ScreenWidth, frame.ScreenHeight);
        if (step.Action == PointerScriptAction.Press) _pointer.Press("The scripted pointer");
        else if (step.Action == PointerScriptAction.Release) _pointer.Release("The scripted pointer");
    }
}
