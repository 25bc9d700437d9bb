using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Input.Controllers;

namespace QEV.PrototypeTemplate.Input.Examples;

/// <summary>
/// Slides its object along its own x axis with the sideways drag, kept within world x from
/// <c>_minX</c> to <c>_maxX</c>; with the defaults a drag over half the screen crosses the whole range.
/// </summary>
public sealed class ExampleSwerveMovementScript : Component
{
    [Serialized] private float _sensitivity = 2f;
    [Serialized] private float _minX = -2f;
    [Serialized] private float _maxX = 2f;

    protected override void Awake()
    {
        var controller = new SwerveControllerImpl(this);
        controller.OnSwerveInputReceived += Move;
        TouchLog.Subscribe(controller, Engine.Log);
    }

    private void Move(float screenPercentageDelta)
    {
        Transform.Position += Transform.Right * (_sensitivity * (_maxX - _minX) * screenPercentageDelta);
        if (Transform.Position.X < _minX)
        {
            Transform.Position += Transform.Right * (_minX - Transform.Position.X);
        }

        if (Transform.Position.X > _maxX)
        {
            Transform.Position -= Transform.Right * (Transform.Position.X - _maxX);
        }
    }
}
