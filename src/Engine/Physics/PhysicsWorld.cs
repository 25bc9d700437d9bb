using System.Numerics;
using Jitter2;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>
/// The physics world of one engine, solved by Jitter2. Rigid bodies and colliders join it while
/// enabled on active objects and leave it at once when disabled, deactivated or asked to be
/// destroyed. Each physics step: the scene is synchronised into the world (transforms moved by
/// code, resized colliders, layer changes, forces added since the last step), the world is
/// stepped, body poses are written back to their transforms, and the contacts that began or ended
/// are queued for <see cref="DispatchContacts"/>. The Jitter world is made when the first
/// collider or rigid body appears, so scenes without physics pay nothing (an empty Jitter step
/// costs about 14 µs here). Solving is single-threaded and deterministic, and contacts are
/// reported in collider order, so a seeded run repeats bit for bit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly EngineContext _context;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private World? _native;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _structureDirty;
    private int _matrixVersion;
    private int _objectLayersVersion = -1;
    private int _nextColliderId;
    private readonly List<PhysicsBody> _moved = new();
    private bool _fullSyncDue = true;
    private bool _keepAwake;
    private readonly List<Collider> _leavingColliders = new();
    private readonly List<Rigidbody> _leavingRigidbodies = new();
    private bool _sweepPending;

    internal PhysicsWorld(EngineContext context) => _context = context;

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_native is not null) _native.Gravity = value.ToJitter();
        }
    }

    /// <summary>Whether ray casts hit triggers when they do not say; false, so a floor probe passes through trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Steps taken (an empty world takes none).</summary>
    public int StepCount => _stepIndex;

    /// <summary>Which layers collide; shared with <see cref="LayerRegistry.Collisions"/>.</summary>
    public LayerCollisionMatrix LayerCollisions => _context.Layers.Collisions;

    /// <summary>The Jitter world once made, for the benchmark that runs a copy of it bare.</summary>
    internal World? NativeWorld => _native;

    /// <summary>Called in each step between the sync and the solve, for the benchmark that gives a bare copy what the game gave this world.</summary>
    internal Action? BeforeSolve { get; set; }

    private World Native => _native ??= CreateNative();

    private LayerCollisionMatrix Matrix => _context.Layers.Collisions;

    /// <summary>
    /// One physics step of <paramref name="deltaTime"/> seconds, started at the timestamp
    /// <paramref name="started"/>; contacts it begins or ends wait for <see cref="DispatchContacts"/>.
    /// Returns the timestamp it ended at.
    /// </summary>
    internal long Step(float deltaTime, long started)
    {
        if (_native is null) return started;
        var timings = _context.Timings;
        Sync();
        // Static bodies take no forces and write nothing back.
        foreach (var rigidbody in _rigidbodies) rigidbody.Body?.ApplyPendingForces();
        var time = timings.Mark(FramePhase.PhysicsSync, started);
        _stepIndex++;
        _native.AllowDeactivation = !_keepAwake;
        _keepAwake = false;
        BeforeSolve?.Invoke();
        _native.Step(deltaTime, multiThread: false);
        _sleepers.Gather(_rigidbodies);
        time = timings.Mark(FramePhase.PhysicsSolve, time);
        foreach (var rigidbody in _rigidbodies) rigidbody.Body?.WriteBack();
        // The poses just written back are what the world holds already; a body carried by one of them is not.
        ForgetSynced();
        time = timings.Mark(FramePhase.PhysicsWriteBack, time);
        EvaluatePairs();
        return timings.Mark(FramePhase.Contacts, time);
    }

    internal void Add(Collider collider)
    {
        if (collider.Registered || IsLeaving(collider)) return;
        collider.Registered = true;
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
        _ = Native;
        _structureDirty = true;
    }

    internal void Remove(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        if (!_sweepPending) _colliders.Remove(collider);
        PurgePairs(collider);
        if (collider.Body is { } body)
        {
            body.Detach(collider);
            if (body.Rigidbody is null) DestroyBody(body);
        }
        NoteSceneChanged();
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Registered || IsLeaving(rigidbody)) return;
        rigidbody.Registered = true;
        _rigidbodies.Add(rigidbody);
        _ = Native;
        _structureDirty = true;
    }

    /// <summary>The body leaves; its colliders stay and become static (or join a Rigidbody further up) before the next step.</summary>
    internal void Remove(Rigidbody rigidbody)
    {
        if (!rigidbody.Registered) return;
        rigidbody.Registered = false;
        if (!_sweepPending) _rigidbodies.Remove(rigidbody);
        if (rigidbody.Body is { } body)
        {
            foreach (var collider in body.Colliders) PurgePairs(collider);
            DestroyBody(body);
            rigidbody.Body = null;
        }
        rigidbody.ResetMotion();
        _structureDirty = true;
    }

    /// <summary>An object, collider or rigid body was asked to be destroyed: it leaves the simulation now, not at the end of the frame.</summary>
    internal void Leave(EngineObject obj)
    {
        if (_native is null) return;
        switch (obj)
        {
            case GameObject gameObject:
                LeaveTree(gameObject);
                break;
            case Collider collider:
                Remove(collider);
                break;
            case Rigidbody rigidbody:
                Remove(rigidbody);
                break;
        }
    }

    /// <summary>
    /// A whole tree leaves (a track of hundreds of colliders): the same removals in the same order
    /// as one by one, so the solver sees the same world, but the world's own lists are swept once
    /// at the end instead of searched for each collider and body.
    /// </summary>
    private void LeaveTree(GameObject root)
    {
        root.CollectInChildren(_leavingColliders, includeInactive: true);
        root.CollectInChildren(_leavingRigidbodies, includeInactive: true);
        _sweepPending = true;
        try
        {
            foreach (var collider in _leavingColliders) Remove(collider);
            foreach (var rigidbody in _leavingRigidbodies) Remove(rigidbody);
        }
        finally
        {
            _sweepPending = false;
            _leavingColliders.Clear();
            _leavingRigidbodies.Clear();
            _colliders.RemoveAll(static c => !c.Registered);
            _rigidbodies.RemoveAll(static r => !r.Registered);
            _bodies.RemoveAll(static b => b.Removed);
            _moved.RemoveAll(static b => b.Removed);
        }
    }

    /// <summary>A transform changed parent: colliders may now belong to another body.</summary>
    internal void OnHierarchyChanged()
    {
        if (_colliders.Count > 0) _structureDirty = true;
    }

    /// <summary>No island goes to sleep in the next step (see <see cref="PhysicsBody.HoldAwake"/>).</summary>
    internal void KeepAwakeThroughNextStep() => _keepAwake = true;

    /// <summary>Something a query could see changed that no single body answers for (a collider left, a mesh was edited in place): the next query syncs everything.</summary>
    internal void NoteSceneChanged() => _fullSyncDue = true;

    /// <summary>The body's transform, one of its colliders' transforms or a collider's size changed: the next query brings it up to date.</summary>
    internal void NoteMoved(PhysicsBody body)
    {
        if (body.AwaitingSync) return;
        body.AwaitingSync = true;
        _moved.Add(body);
    }

    internal void RememberShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes) _shapeOwners[shape.ShapeId] = collider;
    }

    internal void ForgetShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes) _shapeOwners.Remove(shape.ShapeId);
    }

    internal void ReportMeshOnDynamicBody(Collider collider)
    {
        if (collider.MeshWarningGiven) return;
        collider.MeshWarningGiven = true;
        _context.Log.Error($"MeshCollider on {collider.Name}: triangles collide only on static objects and kinematic bodies; it takes no part while its Rigidbody is dynamic");
    }

    internal void ReportBadShape(Collider collider, string reason)
        => _context.Log.Error($"{collider.GetType().Name} on {collider.Name}: {reason}; it takes no part in physics");

    /// <summary>Brings the world up to date with the scene: new and moved bodies, resized colliders, changed layers.</summary>
    private void Sync()
    {
        if (_structureDirty) ResolveStructure();
        if (Matrix.Version != _matrixVersion)
        {
            _matrixVersion = Matrix.Version;
            foreach (var body in _bodies) body.MarkLayersChanged();
        }
        // A body nothing moved, reshaped or relayered has nothing to sync.
        var layersMoved = _context.Layers.ObjectLayersVersion != _objectLayersVersion;
        _objectLayersVersion = _context.Layers.ObjectLayersVersion;
        foreach (var body in _bodies)
            if (layersMoved || body.NeedsSync) body.SyncFromScene();
        _fullSyncDue = false;
        ForgetMoved();
    }

    /// <summary>Brings only the bodies that moved since the last sync up to date, which is all a query needs when nothing else changed.</summary>
    private void SyncMoved()
    {
        // Indexed: syncing one body never notes another, but the list must not be enumerated while it could grow.
        for (var i = 0; i < _moved.Count; i++) _moved[i].SyncFromScene();
        ForgetMoved();
    }

    private void ForgetSynced()
    {
        var kept = 0;
        for (var i = 0; i < _moved.Count; i++)
        {
            var body = _moved[i];
            if (body.InSync) body.AwaitingSync = false;
            else _moved[kept++] = body;
        }
        _moved.RemoveRange(kept, _moved.Count - kept);
    }

    private void ForgetMoved()
    {
        foreach (var body in _moved) body.AwaitingSync = false;
        _moved.Clear();
    }

    /// <summary>Gives every Rigidbody its body and every collider the body it belongs to now.</summary>
    private void ResolveStructure()
    {
        _structureDirty = false;
        foreach (var rigidbody in _rigidbodies) rigidbody.Body ??= CreateBody(rigidbody.Transform, rigidbody);
        foreach (var collider in _colliders)
        {
            var owner = OwnerOf(collider)?.Body;
            if (owner is null)
            {
                if (collider.Body is { Rigidbody: null }) continue;
                owner = CreateBody(collider.Transform, null);
            }
            if (ReferenceEquals(collider.Body, owner)) continue;
            if (collider.Body is { } previous)
            {
                previous.Detach(collider);
                if (previous.Rigidbody is null) DestroyBody(previous);
            }
            owner.Attach(collider);
        }
    }

    /// <summary>The nearest enabled Rigidbody on the collider's object or a parent.</summary>
    private static Rigidbody? OwnerOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            // Indexed: the components come as an interface, whose enumerator would be boxed per level.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Registered: true } rigidbody) return rigidbody;
        }
        return null;
    }

    private PhysicsBody CreateBody(Transform transform, Rigidbody? rigidbody)
    {
        var body = new PhysicsBody(this, Native, transform, rigidbody);
        _bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        if (!_sweepPending)
        {
            _bodies.Remove(body);
            if (body.AwaitingSync) _moved.Remove(body);
        }
        body.Destroy();
    }

    private static bool IsLeaving(Component component)
    {
        if (component.IsDestroyPending) return true;
        for (var t = component.Transform; t is not null; t = t.Parent)
            if (t.GameObject.IsDestroyPending) return true;
        return false;
    }

    private World CreateNative()
    {
        var world = new World { SolveMode = SolveMode.Deterministic, Gravity = _gravity.ToJitter() };
        world.BroadPhaseFilter = new ContactFilter(this, Matrix);
        _matrixVersion = Matrix.Version;
        return world;
    }
}
