/*
 * Turns a controller's callbacks into text, so that a test can compare the calls and their order
 * with an array of strings. The constructor subscribes to the touch events, and to the swerve or
 * joystick event if the controller has that interface.
 */
using System.Globalization;
using QEV.PrototypeTemplate.Input.Controllers;

namespace QEV.PrototypeTemplate.Tests.Input.Controllers;

/// <summary>Writes a controller's callbacks as short lines, values rounded to three decimals; <see cref="Take"/> hands out a frame's worth.</summary>
internal sealed class ControllerRecorder
{
    private readonly List<string> _lines = [];

    public ControllerRecorder(ITouchController controller)
    {
        controller.OnTouchStart += () => _lines.Add("start");
        controller.OnTouching += () => _lines.Add("touching");
        controller.OnTouchEnd += () => _lines.Add("end");
        if (controller is ISwerveController swerve)
        {
            swerve.OnSwerveInputReceived += value => _lines.Add("swerve " + Format(value));
        }

        if (controller is IJoystickController joystick)
        {
            joystick.OnJoystickInputReceived += value => _lines.Add($"stick ({Format(value.X)}, {Format(value.Y)})");
        }
    }

    /// <summary>
    /// Empties the list after copying it, so each call returns only what came since the last one.
    /// </summary>
    public string[] Take()
    {
        var lines = _lines.ToArray();
        _lines.Clear();
        return lines;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on any machine, and trailing zeros are
    /// dropped: 0.70711 gives 0.707.
    /// </summary>
    private static string Format(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
