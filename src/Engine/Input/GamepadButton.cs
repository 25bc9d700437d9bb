namespace Nimbo.Engine.Input;

/// <summary>The first gamepad's buttons the game reads, by their place on the pad rather than their printed letter.</summary>
public enum GamepadButton
{
    /// <summary>The lowest face button (A on most pads): jump and glide, and the open window's button.</summary>
    South,

    /// <summary>The start or menu button: pause.</summary>
    Start,
}
