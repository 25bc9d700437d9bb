using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and on its children (down to the
/// next Rigidbody) make one body, simulated on the fixed step. The object's transform follows the
/// body after every step; moving the transform by code moves the body before the next one.
/// Velocities are those of the centre of mass, in world units per second (angular: radians per
/// second). A kinematic body is moved only by code and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialized, ValueRange(0.0001, 1e9)] private float _mass = 1f;
    [Serialized, ValueRange(0, 1e9)] private float _drag;
    [Serialized, ValueRange(0, 1e9)] private float _angularDrag = 0.05f;
    [Serialized] private bool _useGravity = true;
    [Serialized] private bool _isKinematic;
    [Serialized] private RigidbodyConstraints _constraints;
    [Serialized] private RigidbodyInterpolation _interpolation;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms; the inertia follows the shape of the solid colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive and finite");
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Slows the body: every step its velocity is multiplied by 1 / (1 + drag × step length).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NotNegative(value);
            Body?.ApplyDamping();
        }
    }

    /// <summary>The same for the spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NotNegative(value);
            Body?.ApplyDamping();
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body) body.Native.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Moved only by code: forces and velocities do nothing, contacts do not push it. Switching
    /// either way stops the body; the change applies at once, between steps.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            ClearPendingForces();
            Body?.ApplyMotionType();
        }
    }

    /// <summary>World axes the body may not move along or turn about; moving the transform by code still moves it.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Body?.ApplyConstraints();
        }
    }

    /// <summary>Whether the drawn pose is smoothed between steps (<see cref="Transform.RenderMatrix"/>); game logic never sees it.</summary>
    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set
        {
            _interpolation = value;
            Body?.ApplyInterpolation();
        }
    }

    /// <summary>Velocity of the centre of mass. Forces added this step are not in it until the step runs.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Native.Velocity.ToNumerics() : _velocity;
        set
        {
            if (_isKinematic) return;
            if (Body is { } body) body.SetVelocity(value, angular: false);
            else _velocity = value;
        }
    }

    /// <summary>Spin in radians per second about a world axis (right-hand rule in the numbers).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Native.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            if (Body is { } body) body.SetVelocity(value, angular: true);
            else _angularVelocity = value;
        }
    }

    /// <summary>True while the body rests and the simulation skips it; a push, a contact or a move wakes it.</summary>
    public bool IsSleeping => Body is { } body && !body.Native.IsActive;

    internal PhysicsBody? Body { get; set; }

    internal bool Registered { get; set; }

    /// <summary>The velocity the body starts with when it enters the simulation.</summary>
    internal (Vector3 Linear, Vector3 Angular) InitialVelocity => (_velocity, _angularVelocity);

    // Forces wait here until the next step begins, so all four modes act in that step.
    internal Vector3 PendingImpulse { get; private set; }
    internal Vector3 PendingVelocityChange { get; private set; }
    internal Vector3 PendingAngularImpulse { get; private set; }
    internal Vector3 PendingAngularVelocityChange { get; private set; }

    /// <summary>
    /// Adds a force for the next physics step (the one about to run, when called from
    /// <see cref="Component.FixedUpdate"/>). See <see cref="ForceMode"/> for the four modes.
    /// Does nothing on a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var (impulse, change) = Split(force, mode);
        if (_isKinematic) return;
        PendingImpulse += impulse;
        PendingVelocityChange += change;
        Body?.Wake();
    }

    /// <summary>Adds a torque about a world axis for the next step, in the same four modes (mass becomes inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var (impulse, change) = Split(torque, mode);
        if (_isKinematic) return;
        PendingAngularImpulse += impulse;
        PendingAngularVelocityChange += change;
        Body?.Wake();
    }

    /// <summary>Wakes a sleeping body so the next step simulates it.</summary>
    public void WakeUp() => Body?.Wake();

    internal void ClearPendingForces()
    {
        PendingImpulse = PendingVelocityChange = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>Leaving the simulation: a body that comes back starts at rest.</summary>
    internal void ResetMotion()
    {
        _velocity = _angularVelocity = Vector3.Zero;
        ClearPendingForces();
    }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    /// <summary>What a force in a mode adds for one step: an impulse (divided by the mass or inertia when applied) and a change of velocity.</summary>
    private static (Vector3 Impulse, Vector3 VelocityChange) Split(Vector3 force, ForceMode mode)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) throw new ArgumentException($"A force or torque must be finite, got {force}");
        return mode switch
        {
            ForceMode.Force => (force * GameClock.FixedStep, Vector3.Zero),
            ForceMode.Acceleration => (Vector3.Zero, force * GameClock.FixedStep),
            ForceMode.Impulse => (force, Vector3.Zero),
            ForceMode.VelocityChange => (Vector3.Zero, force),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode"),
        };
    }

    private static float NotNegative(float value)
        => value >= 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A drag cannot be negative");
}
