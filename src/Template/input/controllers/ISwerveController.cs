namespace QEV.PrototypeTemplate.Input.Controllers;

/// <summary>Reports the horizontal drag of every frame of a press.</summary>
public interface ISwerveController : ITouchController
{
    event SwerveEvent? OnSwerveInputReceived;
}
