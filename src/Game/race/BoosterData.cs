using System.Numerics;
using Nimbo.Engine.Content;

namespace NimboLane.Race;

/// <summary>The pushes of the boosters and bumpers, shared by all of them.</summary>
public sealed class BoosterData : DataAsset
{
    /// <summary>Floor booster: impulse along world forward.</summary>
    public float FloorBoosterPower;

    /// <summary>Air booster: forward part of the impulse.</summary>
    public float AirBoosterPowerForward;

    /// <summary>Air booster: upward part of the impulse.</summary>
    public float AirBoosterPowerUp;

    /// <summary>Bumper: direction of the impulse, normalised at use.</summary>
    public Vector3 BumperDirection = Vector3.UnitY;

    public float BumperPower;

    protected override void CheckAuthoredValues()
    {
        if (BumperDirection == Vector3.Zero) throw new InvalidDataException("BumperDirection must not be zero");
    }
}
