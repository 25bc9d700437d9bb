using System.Numerics;
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate.Input.Controllers;

/// <summary>
/// A virtual stick centred where the press started, deflection in units of the radius. A finger
/// beyond the radius drags the centre along, so the stick stays at full deflection on its rim.
/// </summary>
public sealed class JoystickControllerImpl(Component host, float radius) : TouchControllerImpl(host), IJoystickController
{
    private const float ScreenWidthRadius = 0.1f;

    // Set before the base constructor takes the routine's first step.
    private readonly float _radius = radius > 0f
        ? radius
        : throw new ArgumentOutOfRangeException(nameof(radius), radius, "The joystick radius must be positive; the screen size is known from the first frame on");

    private Vector2 _centerPosition;
    private Vector2 _joystickPosition;

    /// <summary>A stick whose radius is a tenth of the screen width.</summary>
    public JoystickControllerImpl(Component host)
        : this(host, TenthOfScreenWidth(host))
    {
    }

    public event JoystickEvent? OnJoystickInputReceived;

    protected override void DoOnTouchStart() => _centerPosition = InputWrapper.Position;

    protected override void DoOnTouching()
    {
        var pointer = InputWrapper.Position;
        _joystickPosition = (pointer - _centerPosition) / _radius;
        var magnitude = _joystickPosition.Length();
        if (magnitude > 1f)
        {
            _joystickPosition /= magnitude;
            _centerPosition = pointer - (_joystickPosition * _radius);
        }

        OnJoystickInputReceived?.Invoke(_joystickPosition);
    }

    private static float TenthOfScreenWidth(Component host)
    {
        Precondition.CheckNotNull(host);
        return host.Engine.Input.ScreenWidth * ScreenWidthRadius;
    }

    // Subscribers learn of the release from the touch end callback, not from a last stick value.
    protected override void DoOnTouchEnd() => _joystickPosition = Vector2.Zero;
}
