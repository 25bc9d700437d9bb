using Nimbo.Engine.Content;

namespace NimboLane.Characters;

/// <summary>The player's steering tuning. The developer panel rewrites the swerve values at run time.</summary>
public sealed class ControllerData : DataAsset
{
    /// <summary>The lateral target stays within ±this; a drag across the whole screen moves it this far times the sensitivity.</summary>
    public float WorldXLimit;

    /// <summary>Smoothing time, in seconds, of the racer's lateral follow.</summary>
    public float SwerveSmooth;

    public float SwerveSensitivity;

    /// <summary>Steering keys (or the stick) held over, in screen widths a second: they swerve as a drag that fast would, under the same sensitivity.</summary>
    public float KeySwerveSpeed;

    /// <summary>Authored for a cooldown between landing and the next jump; every press while grounded jumps.</summary>
    public float JumpCooldown;

    protected override void CheckAuthoredValues()
    {
        if (WorldXLimit <= 0f) throw new InvalidDataException("WorldXLimit must be above 0");
        if (SwerveSmooth < 0f) throw new InvalidDataException("SwerveSmooth must not be negative");
        if (KeySwerveSpeed < 0f) throw new InvalidDataException("KeySwerveSpeed must not be negative");
    }
}
