using System.Numerics;
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Input.Controllers;

namespace QEV.PrototypeTemplate.Input.Examples;

/// <summary>Moves its object over its own x–z plane while a joystick press lasts, logging the touch callbacks.</summary>
public sealed class ExampleJoystickMovementScript : Component
{
    // Units per second at full deflection.
    [Serialized] private float _speed = 3f;

    // Made at Start, not Awake: the radius is a tenth of the screen width, known from the first frame on.
    protected override void Start()
    {
        var controller = new JoystickControllerImpl(this);
        controller.OnJoystickInputReceived += Move;
        TouchLog.Subscribe(controller, Engine.Log);
    }

    private void Move(Vector2 direction)
        => Transform.Position += Transform.TransformDirection(new Vector3(direction.X, 0f, direction.Y)) * (_speed * Time.DeltaTime);
}
