/*
 * Pushes the racer's rigid body while it rolls; CharacterMovement calls Reset on the switch to the
 * ball, then Move each physics step, and sets the lateral position itself afterwards, so xPosition
 * goes unused here.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using TemplateMath = QEV.PrototypeTemplate.Utils.Math;

namespace NimboLane.Characters;

/// <summary>Rolling: keeps the forward speed between cruising and maximum, pulls down harder than gravity and spins the ball mesh.</summary>
public sealed class BallMovement : IMovement
{
    private readonly Character _character;
    private float _rotationSpeed;

    public BallMovement(Character character) => _character = character;

    public void Reset() => _character.Transform.Rotation = Quaternion.Identity;

    public void Move(float xPosition)
    {
        var data = _character.CharacterData;
        var rb = _character.CharacterMovement.RB;
        // Between cruising and maximum speed neither force applies and the racer coasts.
        if (rb.Velocity.Z < data.BallCruisingSpeed) rb.AddForce(Vector3.UnitZ * data.BallAcceleration, ForceMode.Force);
        if (rb.Velocity.Z > data.BallMaxSpeed) rb.AddForce(-Vector3.UnitZ * data.BallDeceleration, ForceMode.Force);
        // The sign comes from the data: only a negative value pulls down.
        rb.AddForce(Vector3.UnitY * data.BallAdditionalGravity, ForceMode.Acceleration);
        _rotationSpeed = TemplateMath.Map(0f, data.BallCruisingSpeed, data.BallRotationMinSpeed, data.BallRotationMaxSpeed, rb.Velocity.Z);
        _character.CharacterMesh.Ball.Rotate(Vector3.UnitX, _rotationSpeed, Space.Self);
    }
}
