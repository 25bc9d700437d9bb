using System.Numerics;
using Nimbo.Engine.Content;

namespace NimboLane.Characters;

/// <summary>
/// A racer's tuning, shared by every racer that names it. Speeds are in units per second, spins
/// in degrees per physics step; forces are applied once per step, so the values belong to the
/// step length they were tuned at (see content/assets/racer/README.md).
/// </summary>
public sealed class CharacterData : DataAsset
{
    public float BallCruisingSpeed;
    public float BallMaxSpeed;
    public float BallAcceleration;
    public float BallDeceleration;
    public float BallAdditionalGravity;
    public float BallRotationMinSpeed;
    public float BallRotationMaxSpeed;
    public float GliderYDistanceTrigger;
    public float GliderCruisingSpeed;
    public float GliderMaxSpeed;
    public float GliderAcceleration;
    public float GliderDeceleration;
    public float GliderGravityMultiplier;
    public Vector3 JumpDirection;
    public float MinJumpPower;
    public float MaxJumpPower;
    public float ColllisionRadius;
    public float BonusForce;
    public Vector3 EjectionForce;

    protected override void CheckAuthoredValues()
    {
        if (BallMaxSpeed < BallCruisingSpeed) throw new InvalidDataException("BallMaxSpeed is below BallCruisingSpeed");
        if (GliderMaxSpeed < GliderCruisingSpeed) throw new InvalidDataException("GliderMaxSpeed is below GliderCruisingSpeed");
        if (JumpDirection == Vector3.Zero) throw new InvalidDataException("JumpDirection is zero, so a jump has no direction");
        if (ColllisionRadius <= 0f) throw new InvalidDataException("ColllisionRadius must be above 0");
    }
}
