namespace QEV.PrototypeTemplate.Input.Controllers;

/// <summary>Follows one press from its start to its end, raising its callbacks in the frame they happen.</summary>
public interface ITouchController
{
    event TouchEvent? OnTouchStart;

    event TouchEvent? OnTouching;

    event TouchEvent? OnTouchEnd;
}
