using System.Numerics;

namespace QEV.PrototypeTemplate.Input.Controllers;

/// <param name="joystickInput">Stick deflection, at most length 1; +x right, +y up.</param>
public delegate void JoystickEvent(Vector2 joystickInput);
