using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate.Input.Controllers;

/// <summary>
/// Reports every frame of a press how far the pointer moved sideways since the previous frame,
/// as a fraction of the screen width: 0 in the frame the press starts and while it stays still.
/// </summary>
public sealed class SwerveControllerImpl : TouchControllerImpl, ISwerveController
{
    private float _previousPositionX;
    private float _positionX;
    private float _deltaPercentage;

    public SwerveControllerImpl(Component host)
        : base(host)
    {
    }

    public event SwerveEvent? OnSwerveInputReceived;

    protected override void DoOnTouchStart() => _previousPositionX = InputWrapper.Position.X;

    protected override void DoOnTouching()
    {
        _positionX = InputWrapper.Position.X;
        _deltaPercentage = (_positionX - _previousPositionX) / Input.ScreenWidth;
        OnSwerveInputReceived?.Invoke(_deltaPercentage);
        _previousPositionX = _positionX;
    }

    protected override void DoOnTouchEnd()
    {
    }
}
