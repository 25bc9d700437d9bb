namespace Nimbo.Engine.Input;

/// <summary>Where a host's input comes from: a device, or a script in tests and headless runs.</summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="frame"/>, which starts empty, with the state at the start of a frame and
    /// the presses, releases and typed characters since the previous call.
    /// </summary>
    void Poll(InputFrame frame);
}
