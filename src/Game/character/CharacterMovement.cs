using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using TemplateMath = QEV.PrototypeTemplate.Utils.Math;

namespace NimboLane.Characters;

/// <summary>
/// Moves a racer by the rule of its shape. The controller decides the lateral coordinate and the
/// racer is placed there each step; forward motion, gravity, jumps, boosts and ejection are forces
/// on the one rigid body.
/// </summary>
public sealed class CharacterMovement : Component
{
    public const float HumanRadius = 1.06f;
    public const float BallRadius = 0.75f;

    /// <summary>How far below the ray's origin the floor still counts: 1.5 units below the racer's origin.</summary>
    private const float FloorRayLength = 2.25f;

    [Serialized] private Character _character = null!;
    [Serialized] private SphereCollider _col = null!;
    [Serialized] private SphereCollider _triggerCol = null!;
    [Serialized] private Rigidbody _rb = null!;
    [Serialized] private LayerMask _floorDetection = LayerMask.Nothing;
    private IMovement? _ballMovement;
    private IMovement? _gliderMovement;
    private IMovement? _currentMovement;
    private bool _isGrounded = true;

    public event Action? OnFloorHit;

    /// <summary>A jump left the floor (its sound).</summary>
    public event Action? OnJump;

    /// <summary>The racer was knocked off the track.</summary>
    public event Action? OnEjected;

    /// <summary>An obstacle stepped the racer aside by this many units: its controller moves its lateral target along.</summary>
    public event Action<float>? OnSideStep;

    public Rigidbody RB => _rb;

    public bool IsGrounded => _isGrounded;

    public void Init()
    {
        _ballMovement = new BallMovement(_character);
        _gliderMovement = new GliderMovement(_character);
        _currentMovement = null;
        _isGrounded = true;
    }

    public void Move(float desiredXPos)
    {
        if (_currentMovement is null) return;
        CheckFloor();
        // The floor check may have turned a glider back into a ball.
        _currentMovement?.Move(desiredXPos);
        var position = Transform.Position;
        Transform.Position = new Vector3(desiredXPos, position.Y, position.Z);
    }

    public void SwitchToIdle()
    {
        _currentMovement = null;
        SetSpheres(HumanRadius);
        _rb.IsKinematic = true;
        _isGrounded = true;
    }

    public void SwitchToBall()
    {
        _ballMovement!.Reset();
        _currentMovement = _ballMovement;
        SetSpheres(BallRadius);
        _rb.IsKinematic = false;
    }

    public void SwitchToGlider()
    {
        _gliderMovement!.Reset();
        _currentMovement = _gliderMovement;
        SetSpheres(HumanRadius);
        _rb.IsKinematic = false;
        _rb.AddForce(Vector3.UnitY * (-0.5f * _rb.Velocity.Y), ForceMode.VelocityChange);
    }

    public void Jump()
    {
        if (_currentMovement is null || !_isGrounded) return;
        var data = _character.CharacterData;
        var direction = Vector3.Normalize(data.JumpDirection);
        var velocity = _rb.Velocity;
        var power = TemplateMath.Map(0f, data.BallCruisingSpeed, data.MinJumpPower, data.MaxJumpPower, velocity.Z);
        // Cancelling the fall first makes the jump's height independent of how fast the racer was falling.
        _rb.AddForce(velocity.Y < 0f ? new Vector3(0f, -velocity.Y, 0f) : Vector3.Zero, ForceMode.VelocityChange);
        _rb.AddForce(direction * power, ForceMode.Impulse);
        OnJump?.Invoke();
    }

    /// <summary>Puts a racer that counts as grounded, yet may hover up to the floor ray's reach, down on the floor under it.</summary>
    public void SettleOnFloor()
    {
        if (Physics.Raycast(Transform.Position + Vector3.UnitY * BallRadius, -Vector3.UnitY, out var hit, FloorRayLength, _floorDetection))
            Transform.Position = hit.Point;
    }

    /// <summary>True while the floor is within the glider height below the racer: false means it is high enough to glide.</summary>
    public bool CheckGlider()
        => CastFloor(_character.CharacterData.GliderYDistanceTrigger + BallRadius);

    /// <summary>Adds a push, first cutting a speed above the shape's range so stacked boosts do not add up without bound.</summary>
    public void ApplyBoost(Vector3 force, ForceMode mode)
    {
        var data = _character.CharacterData;
        var velocity = _rb.Velocity;
        if (_character.CharacterState == CharacterState.Ball && velocity.Z > data.BallMaxSpeed)
            _rb.Velocity = velocity with { Z = data.BallMaxSpeed };
        else if (_character.CharacterState == CharacterState.Glider && velocity.Z > data.GliderCruisingSpeed)
            _rb.Velocity = velocity with { Z = data.GliderCruisingSpeed };
        _rb.AddForce(force, mode);
    }

    /// <summary>
    /// Throws a moving racer back off an obstacle standing at <paramref name="obstacleX"/> and asks its
    /// controller to step it <paramref name="clearance"/> clear of it: away from the obstacle's middle,
    /// or toward the track's middle when dead on.
    /// </summary>
    public void BounceOff(float obstacleX, float clearance, float backSpeed, float upSpeed)
    {
        if (_currentMovement is null) return;
        var x = Transform.Position.X;
        var side = x > obstacleX ? 1f : x < obstacleX ? -1f : obstacleX > 0f ? -1f : 1f;
        _rb.Velocity = new Vector3(0f, upSpeed, -backSpeed);
        OnSideStep?.Invoke(obstacleX + side * clearance - x);
    }

    public void Eject()
    {
        _currentMovement = null;
        _rb.Constraints = RigidbodyConstraints.None;
        var force = _character.CharacterData.EjectionForce;
        var outward = Transform.Position.X < 0f ? -force.X : force.X;
        _rb.AddForce(new Vector3(outward, force.Y, force.Z), ForceMode.Impulse);
        OnEjected?.Invoke();
    }

    private void CheckFloor()
    {
        if (!CastFloor(FloorRayLength))
        {
            _isGrounded = false;
            return;
        }
        if (!_isGrounded)
        {
            OnFloorHit?.Invoke();
            if (_character.CharacterState != CharacterState.Ball) _character.SwitchToBall();
        }
        _isGrounded = true;
    }

    // The floor only needs to know whether anything is hit: the nearest-hit cast stops looking past it, where collecting every hit would not.
    private bool CastFloor(float length)
        => Physics.Raycast(Transform.Position + Vector3.UnitY * BallRadius, -Vector3.UnitY, out _, length, _floorDetection);

    private void SetSpheres(float radius)
    {
        var center = new Vector3(0f, radius, 0f);
        _col.Center = center;
        _col.Radius = radius;
        _triggerCol.Center = center;
        _triggerCol.Radius = _character.CharacterData.ColllisionRadius * radius;
    }
}
