/*
 * Drives the racer's rigid body while it glides and banks the human figure into turns.
 * CharacterMovement calls Reset on the switch to the glider, then Move each physics step. Roll has
 * to run before CharacterMovement places the racer at xPosition, because the bank comes from the
 * lateral distance still to cover.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;
using TemplateMath = QEV.PrototypeTemplate.Utils.Math;

namespace NimboLane.Characters;

/// <summary>Gliding: the figure banks into the turn, the glider keeps its own speed range and sinks slowly.</summary>
public sealed class GliderMovement : IMovement
{
    private const float MaxRollDegrees = 50f;
    private const float FullRollOffset = 0.2f;
    private const float RollSmoothSeconds = 0.1f;

    private readonly Character _character;
    private float _velocity;

    public GliderMovement(Character character) => _character = character;

    public void Reset() => _character.Transform.Rotation = Quaternion.Identity;

    public void Move(float xPosition)
    {
        Roll(xPosition);
        var data = _character.CharacterData;
        var rb = _character.CharacterMovement.RB;
        if (data.GliderCruisingSpeed > rb.Velocity.Z) rb.AddForce(Vector3.UnitZ * data.GliderAcceleration, ForceMode.Force);
        if (data.GliderMaxSpeed < rb.Velocity.Z) rb.AddForce(-Vector3.UnitZ * data.GliderDeceleration, ForceMode.Force);
        // Cancels part of gravity: a multiplier of 0.6 plus a GlideLift of 0.1 leaves 30% of it.
        rb.AddForce(Vector3.UnitY * (MathF.Abs(Physics.Gravity.Y) * (data.GliderGravityMultiplier + _character.Perks.GlideLift)), ForceMode.Acceleration);
        _character.Transform.Rotation = Quaternion.Identity;
    }

    private void Roll(float xPosition)
    {
        var offset = xPosition - _character.Transform.Position.X;
        // An offset of +0.1 lies three quarters along the input range, which gives a roll of -25
        // degrees.
        var target = TemplateMath.Map(-FullRollOffset, FullRollOffset, MaxRollDegrees, -MaxRollDegrees, offset);
        var human = _character.CharacterMesh.Human;
        var roll = MathUtil.SmoothDampAngle(human.EulerAngles.Z, target, ref _velocity, RollSmoothSeconds, Time.FixedDeltaTime);
        human.Rotation = Rotations.Euler(0f, 0f, roll);
    }
}
