using System.Numerics;

namespace Nimbo.Engine.Input;

/// <summary>
/// Passes a device's input through but takes the primary pointer from commands given between
/// frames (a bot, a replay): what is commanded is applied at the next poll, as a finger's press
/// would be. Keys and touches stay the device's. The host fits it over its device.
/// </summary>
public sealed class DrivenPointerSource : IInputSource
{
    private IInputSource? _device;
    private readonly ScriptedButton _pointer = new();
    private Vector2 _position;
    private bool _held;

    /// <summary>Whether the commanded pointer is down.</summary>
    public bool IsHeld => _held;

    /// <summary>The commanded position, in pixels from the bottom-left corner, y up.</summary>
    public Vector2 Position => _position;

    public void MoveTo(Vector2 pixels) => _position = pixels;

    /// <summary>Presses the pointer at the next poll; it must be up. A release and a press given together reach two frames.</summary>
    public void Press()
    {
        _pointer.Press("The driven pointer");
        _held = true;
    }

    /// <summary>Lets the pointer go at the next poll; nothing happens when it is up.</summary>
    public void Release()
    {
        if (!_held) return;
        _pointer.Release("The driven pointer");
        _held = false;
    }

    /// <summary>Puts this source over <paramref name="device"/>, whose keys and touches it passes on.</summary>
    internal IInputSource Over(IInputSource device)
    {
        if (_device is not null) throw new InvalidOperationException("The driven pointer already reads a device");
        _device = device ?? throw new ArgumentNullException(nameof(device));
        return this;
    }

    public void Poll(InputFrame frame)
    {
        _device?.Poll(frame);
        frame.MouseButton = _pointer.Take();
        frame.MousePosition = _position;
    }
}
