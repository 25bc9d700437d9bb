using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders it carries: a <see cref="Rigidbody"/>'s (dynamic or
/// kinematic) or a single static collider's. The Jitter body sits at the origin of its shapes
/// (the centre of mass of a Rigidbody's solid colliders, the centre of a static collider), so a
/// single shape needs no offset and a body spins about its centre of mass; the transform is that
/// origin less the offset.
/// </summary>
internal sealed partial class PhysicsBody
{
    private static readonly (RigidbodyConstraints Freeze, MotionAxes Axis)[] Freezes =
    {
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    };

    private readonly PhysicsWorld _world;
    private readonly World _native;

    /// <summary>The Jitter body's origin in the transform's frame (turned with it, not scaled).</summary>
    private Vector3 _origin;

    private Quaternion _pushedRotation;
    private int _syncedStamp = -1;
    private bool _shapesDirty = true;
    private bool _layersChanged;
    private int _watchedSources;

    public PhysicsBody(PhysicsWorld world, World native, Transform transform, Rigidbody? rigidbody)
    {
        _world = world;
        _native = native;
        Transform = transform;
        Rigidbody = rigidbody;
        Native = native.CreateRigidBody();
        Native.Tag = this;
        transform.LinkBody(this);
        // Jitter raises both bodies' events for one pair; the first body's handler speaks for it.
        Native.BeginCollide += arbiter => { if (ReferenceEquals(arbiter.Body1, Native)) world.OnArbiterBegan(arbiter); };
        Native.EndCollide += arbiter => { if (ReferenceEquals(arbiter.Body1, Native)) world.OnArbiterEnded(arbiter); };
        if (rigidbody is null)
        {
            Native.MotionType = MotionType.Static;
            return;
        }
        Native.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Native.AffectedByGravity = rigidbody.UseGravity;
        ApplyDamping();
        ApplyConstraints();
        ApplyInterpolation();
        var (linear, angular) = rigidbody.InitialVelocity;
        Native.Velocity = linear.ToJitter();
        Native.AngularVelocity = angular.ToJitter();
    }

    public RigidBody Native { get; }
    public Transform Transform { get; }
    public Rigidbody? Rigidbody { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>Whether the world has it on its list of bodies to sync before the next query.</summary>
    public bool AwaitingSync { get; set; }

    /// <summary>Moved by the solver: the only kind that sleeps and can be held awake.</summary>
    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    public void Attach(Collider collider)
    {
        Colliders.Add(collider);
        if (collider.WatchesSource) _watchedSources++;
        collider.Body = this;
        collider.Transform.LinkBody(this);
        collider.Layer = collider.GameObject.Layer;
        collider.FrameStamp = -1;
        _shapesDirty = true;
    }

    public void Detach(Collider collider)
    {
        _world.WakeTouching(this);
        RemoveShapes(collider);
        if (Colliders.Remove(collider) && collider.WatchesSource) _watchedSources--;
        collider.Transform.UnlinkBody(this);
        collider.Body = null;
        _shapesDirty = true;
    }

    /// <summary>Taken out of the Jitter world: a sweep of the world's lists drops it.</summary>
    public bool Removed { get; private set; }

    /// <summary>Takes the body out of the Jitter world with all its shapes and contacts.</summary>
    public void Destroy()
    {
        Removed = true;
        _world.WakeTouching(this);
        foreach (var collider in Colliders)
        {
            _world.ForgetShapes(collider);
            collider.Shapes.Clear();
            collider.ShapesBuilt = false;
            collider.Transform.UnlinkBody(this);
            collider.Body = null;
        }
        Colliders.Clear();
        _watchedSources = 0;
        Transform.UnlinkBody(this);
        if (Rigidbody is not null) Transform.Interpolation = null;
        _native.Remove(Native);
    }

    public void MarkShapesDirty()
    {
        _shapesDirty = true;
        _world.NoteMoved(this);
    }

    /// <summary>A transform it depends on changed.</summary>
    public void NoteMoved() => _world.NoteMoved(this);

    public void MarkLayersChanged() => _layersChanged = true;

    /// <summary>
    /// Whether the step's sync has anything to look at when no object changed its layer: a noted move,
    /// shapes or layers to refresh, or a mesh that may have been edited in place.
    /// </summary>
    public bool NeedsSync => AwaitingSync || _shapesDirty || _layersChanged || _watchedSources > 0;

    public void OnTriggerFlagChanged(Collider collider)
    {
        _world.PurgePairs(collider);
        MarkShapesDirty();
    }

    public void Wake() => Native.SetActivationState(true);

    /// <summary>
    /// Wakes the body with its rest timer started over. A resting one also keeps Jitter from
    /// putting islands to sleep in the next step: an island whose rest ran out in the last step
    /// would sleep before gravity moved it, and a body whose support went away (or that code put
    /// in the air) would hang there.
    /// </summary>
    public void HoldAwake()
    {
        if (!IsDynamic) return;
        Wake();
        var (angular, linear) = Native.DeactivationThreshold;
        if (Native.Velocity.LengthSquared() <= linear * linear && Native.AngularVelocity.LengthSquared() <= angular * angular)
            _world.KeepAwakeThroughNextStep();
    }

    /// <summary>
    /// Brings the body up to date with its colliders and its transform before a step or a query. Every
    /// change of a placement notes the bodies it moves (see <see cref="Transform"/>), so a body not
    /// noted has only its layers and its colliders' sources to look at.
    /// </summary>
    public void SyncFromScene()
    {
        var noted = AwaitingSync || _shapesDirty;
        CheckColliders(noted);
        var reshaped = _shapesDirty;
        if (reshaped) RefreshShapes();
        if ((noted || reshaped) && Transform.ChangeStamp != _syncedStamp) PushPose();
    }

    /// <summary>Whether the world holds the pose and shapes the scene gives the body now.</summary>
    public bool InSync => !_shapesDirty && Transform.ChangeStamp == _syncedStamp;

    /// <summary>Puts the pose the step gave a Rigidbody's body on its transform and records it for interpolation.</summary>
    public void WriteBack()
    {
        if (IsDynamic && Native.IsActive)
        {
            var rotation = Native.Orientation.ToNumerics();
            Transform.SetWorldPose(Native.Position.ToNumerics() - Vector3.Transform(_origin, rotation), rotation);
            _pushedRotation = Transform.Rotation;
            _syncedStamp = Transform.ChangeStamp;
        }
        Transform.Interpolation?.Advance(Transform);
    }

    private void CheckColliders(bool placed)
    {
        foreach (var collider in Colliders)
        {
            var layer = collider.GameObject.Layer;
            if (layer != collider.Layer)
            {
                collider.Layer = layer;
                _layersChanged = true;
            }
            var stamp = placed ? collider.Transform.ChangeStamp : collider.FrameStamp;
            if (stamp != collider.FrameStamp)
            {
                collider.FrameStamp = stamp;
                var frame = FrameOf(collider);
                if (frame != collider.Frame)
                {
                    collider.Frame = frame;
                    _shapesDirty = true;
                }
            }
            if (collider.SourceChanged) _shapesDirty = true;
        }
        if (!_layersChanged) return;
        _layersChanged = false;
        _world.DropFilteredArbiters(this);
    }

    /// <summary>Where the collider sits in this body's frame, from local placements only, so a step moving the body does not count as a change.</summary>
    private ColliderFrame FrameOf(Collider collider)
    {
        if (ReferenceEquals(collider.Transform, Transform)) return ColliderFrame.Scaled(Transform.LossyScale);
        var placement = Matrix4x4.Identity;
        for (var t = collider.Transform; t is not null && !ReferenceEquals(t, Transform); t = t.Parent) placement *= t.LocalMatrix();
        return ColliderFrame.FromMatrix(placement * Matrix4x4.CreateScale(Transform.LossyScale));
    }

    private void PushPose()
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        Native.Position = (position + Vector3.Transform(_origin, rotation)).ToJitter();
        if (rotation != _pushedRotation)
        {
            Native.Orientation = rotation.ToJitter();
            _pushedRotation = rotation;
        }
        _syncedStamp = Transform.ChangeStamp;
        HoldAwake();
        _world.WakeTouching(this);
        _world.WakeOverlapping(this);
        // Put somewhere outside a step (a reset, a spawn), or a dynamic body put anywhere by code (its
        // step motion comes from the solver only): drawn there at once, not swept there.
        if (Transform.Interpolation is { } pose && (Transform.MovedOutsideStep || pose.Stamp < 0 || (IsDynamic && pose.Stamp != Transform.ChangeStamp)))
            pose.Reset(position, rotation);
        Transform.MovedOutsideStep = false;
    }
}
