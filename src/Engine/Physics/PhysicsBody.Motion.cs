using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

internal sealed partial class PhysicsBody
{
    public void ApplyDamping()
    {
        // Jitter takes the fraction of velocity lost per step; drag d keeps 1 / (1 + d × step) of it.
        static float Lost(float drag) => drag * GameClock.FixedStep / (1f + drag * GameClock.FixedStep);
        Native.Damping = (Lost(Rigidbody!.Drag), Lost(Rigidbody.AngularDrag));
    }

    public void ApplyConstraints()
    {
        var allowed = MotionAxes.All;
        foreach (var (freeze, axis) in Freezes)
            if ((Rigidbody!.Constraints & freeze) != 0) allowed &= ~axis;
        // Setting it, even to what it is, drops the body's solver impulses.
        if (Native.AllowedMotion != allowed) Native.AllowedMotion = allowed;
    }

    public void ApplyInterpolation()
    {
        if (Rigidbody!.Interpolation == RigidbodyInterpolation.None)
        {
            Transform.Interpolation = null;
            return;
        }
        if (Transform.Interpolation is not null) return;
        var pose = new InterpolatedPose();
        pose.Reset(Transform.Position, Transform.Rotation);
        Transform.Interpolation = pose;
    }

    /// <summary>Switches between kinematic and dynamic: the body stops, and contacts Jitter drops with the switch are counted again.</summary>
    public void ApplyMotionType()
    {
        var type = Rigidbody!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Native.MotionType == type) return;
        Native.MotionType = type;
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        Wake();
        // Triangles collide only while the body is kinematic.
        if (Colliders.Exists(c => !c.IsConvex)) MarkShapesDirty();
        _world.RecountArbiters(this);
    }

    public void SetVelocity(Vector3 velocity, bool angular)
    {
        var held = Held(velocity, angular).ToJitter();
        if (angular) Native.AngularVelocity = held;
        else Native.Velocity = held;
        Wake();
    }

    /// <summary>Turns the forces added to a Rigidbody since the last step into velocity, just before the step.</summary>
    public void ApplyPendingForces()
    {
        var body = Rigidbody!;
        if (body.IsKinematic) return;
        var linear = body.PendingImpulse / Native.Mass + body.PendingVelocityChange;
        var angular = InverseInertiaTimes(body.PendingAngularImpulse) + body.PendingAngularVelocityChange;
        body.ClearPendingForces();
        if (linear != Vector3.Zero) Native.Velocity += Held(linear, angular: false).ToJitter();
        if (angular != Vector3.Zero) Native.AngularVelocity += Held(angular, angular: true).ToJitter();
    }

    private Vector3 InverseInertiaTimes(Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero) return Vector3.Zero;
        var rotation = Native.Orientation.ToNumerics();
        var local = Vector3.Transform(angularImpulse, Quaternion.Conjugate(rotation)).ToJitter();
        var inverse = Native.InverseInertia;
        return Vector3.Transform(JVector.Transform(local, inverse).ToNumerics(), rotation);
    }

    /// <summary>The velocity with the frozen world axes taken out.</summary>
    private Vector3 Held(Vector3 velocity, bool angular)
    {
        var constraints = Rigidbody!.Constraints;
        var (x, y, z) = angular
            ? (RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ)
            : (RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        if ((constraints & x) != 0) velocity.X = 0f;
        if ((constraints & y) != 0) velocity.Y = 0f;
        if ((constraints & z) != 0) velocity.Z = 0f;
        return velocity;
    }
}
