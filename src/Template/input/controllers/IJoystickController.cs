namespace QEV.PrototypeTemplate.Input.Controllers;

/// <summary>Reports a virtual stick deflection while a press lasts.</summary>
public interface IJoystickController : ITouchController
{
    event JoystickEvent? OnJoystickInputReceived;
}
