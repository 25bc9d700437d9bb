namespace QEV.PrototypeTemplate.Input.Controllers;

/// <param name="swerveInput">Horizontal pointer movement since the previous frame, as a fraction of the screen width; positive to the right.</param>
public delegate void SwerveEvent(float swerveInput);
