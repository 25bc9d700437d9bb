using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Cameras;

/// <summary>
/// A camera rig the <see cref="CameraBrain"/> can show. It is live while it is enabled on an
/// active object; of the live ones the highest <see cref="Priority"/> is shown, the most recently
/// activated first among equals, so a game switches cameras by activating their objects.
/// While it is updated it moves its own object: to the <see cref="Follow"/> target plus
/// <see cref="FollowOffset"/>, turned to face the <see cref="LookAt"/> target. Without a follow
/// target it stays where it is placed; without a look-at target it keeps its own rotation.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;

    public Transform? Follow;

    /// <summary>Where the camera sits from the follow target, along <see cref="FollowSpace"/>; by default behind and above.</summary>
    public Vector3 FollowOffset = new(0f, 2f, -6f);

    public FollowSpace FollowSpace = FollowSpace.World;

    /// <summary>Seconds the camera takes to catch up with its follow point along each world axis; 0 keeps it exact.</summary>
    public Vector3 PositionDamping;

    public Transform? LookAt;

    /// <summary>Added in world axes to the look-at target's position: the point the camera aims at.</summary>
    public Vector3 LookAtOffset;

    /// <summary>Seconds the camera takes to turn toward its look-at point; 0 keeps it exact.</summary>
    public float RotationDamping;

    /// <summary>Read every frame while the camera is shown, so a game may write it at any time (even every physics step).</summary>
    public Lens Lens = new();

    /// <summary>
    /// Colliders the camera keeps out of the line from its follow target to itself: one that comes
    /// between them (or that the camera would sit in) pulls the camera in front of it at once; it
    /// eases back out over <see cref="SightReleaseTime"/> once clear. Nothing by default.
    /// </summary>
    public LayerMask KeepInSightOf = LayerMask.Nothing;

    /// <summary>Height above the follow target the line of sight starts from.</summary>
    public float SightHeight = 1f;

    /// <summary>Seconds the camera takes to ease back out to its distance once nothing is in the way.</summary>
    public float SightReleaseTime = 0.35f;

    /// <summary>Whether blends to this camera use <see cref="CustomBlend"/> instead of the brain's default.</summary>
    public bool UseCustomBlend;

    public CameraBlend CustomBlend = new();

    // Frame of the last update; a gap means the camera was not shown, so it settles at once.
    private int _updatedFrame = int.MinValue;
    private bool _cutIn;
    private Vector3 _positionVelocity;
    private float _rotationVelocity;
    // Where the rig would stand with nothing in the way (the damping's own state), and how much of that distance the view may use.
    private Vector3 _freePosition;
    private float _sightFraction = 1f;

    /// <summary>What the camera showed at its last update.</summary>
    public CameraState State { get; private set; }

    /// <summary>Order of activation among this engine's cameras; the later wins a tie of priority.</summary>
    internal int ActivationOrder { get; private set; }

    /// <summary>Drops the damping so the next update lands exactly: for a target moved by a jump (a teleport) rather than travel.</summary>
    public void Snap() => _updatedFrame = int.MinValue;

    /// <summary>
    /// Shows this camera at the next camera phase without a blend and without damping: for a rig
    /// whose target jumped to another place (a reset), where a blend would fly across the map.
    /// </summary>
    public void CutIn()
    {
        _cutIn = true;
        Snap();
    }

    /// <summary>Whether a cut was asked since the last look; asking clears it, so only one switch cuts.</summary>
    internal bool TakeCutIn()
    {
        var cut = _cutIn;
        _cutIn = false;
        return cut;
    }

    protected internal override void OnEnable() => ActivationOrder = Engine.Cameras.AddCamera(this);

    protected internal override void OnDisable() => Engine.Cameras.RemoveCamera(this);

    /// <summary>Moves the rig once per frame, however many brains show it.</summary>
    internal void UpdateState(int frame, float deltaTime)
    {
        if (_updatedFrame == frame) return;
        var settle = _updatedFrame != frame - 1;
        _updatedFrame = frame;
        if (settle)
        {
            _positionVelocity = Vector3.Zero;
            _rotationVelocity = 0f;
        }

        var transform = Transform;
        if (Follow != null)
        {
            var goal = FollowPoint(Follow);
            _freePosition = settle ? goal : DampPosition(_freePosition, goal, deltaTime);
            transform.Position = KeepInSight(TargetPose.Position(Follow) + Vector3.UnitY * SightHeight, _freePosition, settle, deltaTime);
        }
        if (LookAt != null)
        {
            var aim = TargetPose.Position(LookAt) + LookAtOffset - transform.Position;
            if (aim.LengthSquared() > 1e-10f)
            {
                var goal = Rotations.LookRotation(aim);
                transform.Rotation = settle ? goal : DampRotation(transform.Rotation, goal, deltaTime);
            }
        }
        State = new CameraState(transform.Position, transform.Rotation, Lens);
    }

    private const float SightMargin = 0.4f;
    private const float NearestSight = 0.5f;

    private Vector3 KeepInSight(Vector3 from, Vector3 free, bool settle, float deltaTime)
    {
        if (KeepInSightOf.Value == 0) return free;
        var line = free - from;
        var length = line.Length();
        if (length < 1e-4f) return free;
        var direction = line / length;
        var allowed = Engine.Physics.Raycast(from, direction, out var hit, length + SightMargin, KeepInSightOf.Value)
            ? MathF.Max(NearestSight, hit.Distance - SightMargin) / length
            : 1f;
        _sightFraction = settle || allowed < _sightFraction || SightReleaseTime <= 0f
            ? MathF.Min(1f, allowed)
            : MathF.Min(allowed, _sightFraction + deltaTime / SightReleaseTime);
        return from + line * _sightFraction;
    }

    private Vector3 FollowPoint(Transform target)
    {
        var offset = FollowSpace == FollowSpace.Target ? Vector3.Transform(FollowOffset, TargetPose.Rotation(target)) : FollowOffset;
        return TargetPose.Position(target) + offset;
    }

    private Vector3 DampPosition(Vector3 current, Vector3 goal, float deltaTime) => new(
        DampAxis(current.X, goal.X, ref _positionVelocity.X, PositionDamping.X, deltaTime),
        DampAxis(current.Y, goal.Y, ref _positionVelocity.Y, PositionDamping.Y, deltaTime),
        DampAxis(current.Z, goal.Z, ref _positionVelocity.Z, PositionDamping.Z, deltaTime));

    private static float DampAxis(float current, float goal, ref float velocity, float smoothTime, float deltaTime)
    {
        if (smoothTime > 0f) return MathUtil.SmoothDamp(current, goal, ref velocity, smoothTime, deltaTime);
        velocity = 0f;
        return goal;
    }

    // Damps the angle left to turn, then turns along the shortest arc so that angle remains.
    private Quaternion DampRotation(Quaternion current, Quaternion goal, float deltaTime)
    {
        var angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, goal)))) * MathUtil.Rad2Deg;
        if (RotationDamping <= 0f || angle < 1e-3f)
        {
            _rotationVelocity = 0f;
            return goal;
        }
        var left = MathUtil.SmoothDamp(angle, 0f, ref _rotationVelocity, RotationDamping, deltaTime);
        return Quaternion.Slerp(goal, current, left / angle);
    }
}
