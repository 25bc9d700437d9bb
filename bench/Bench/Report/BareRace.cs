using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Nimbo.Bench.Report;

/// <summary>
/// A bare Jitter2 world that runs the engine's race on its own. It is made once from the engine
/// world's bodies (the same shapes, masses, damping, allowed motion, velocities, motion types,
/// layer filter and sleepers; triggers take no part). From then on it is given only what the
/// game's code gives the engine's solver before each step: the racers as their controllers leave
/// them (pose, velocity, motion type, sphere sizes), the bodies code moves (kinematic ones) and
/// whether islands may fall asleep.
/// Everything else, the cube piles, the contacts, who sleeps, it solves itself. Each racer casts
/// its floor ray before the step, as the racers do. Bodies that leave the engine's world leave
/// this one; bodies that join it are copied as they join.
/// </summary>
internal sealed class BareRace : IDisposable
{
    private const float FloorRay = 2.25f;

    private readonly World _bare = new() { SolveMode = SolveMode.Deterministic };
    private readonly World _ours;
    private readonly PhysicsWorld _engine;
    private readonly LayerFilter _layers;
    private readonly Dictionary<JitterBody, JitterBody> _copies = new();
    private readonly HashSet<JitterBody> _racers = new();
    // Room made at once: recording runs inside the engine's measured frame and must not allocate there.
    private readonly List<Push> _pushes = new(1024);
    private readonly List<int> _stepEnds = new(16);
    private readonly List<bool> _maySleep = new(16);
    private readonly DynamicTree.RayCastFilterPre _floorOnly = proxy => proxy is TriangleShape;
    private readonly DynamicTree.RayCastFilterPost _anyHit = hit => hit.Lambda > 0f;
    private int _replayed;

    public BareRace(EngineContext engine)
    {
        _engine = engine.Physics;
        _ours = _engine.NativeWorld ?? throw new InvalidOperationException("the scene has no physics world yet");
        _bare.Gravity = _ours.Gravity;
        _layers = new LayerFilter(_engine.LayerCollisions);
        _bare.BroadPhaseFilter = _layers;
        foreach (var ours in _ours.RigidBodies) CopyOf(ours);
        _engine.BeforeSolve = Record;
    }

    /// <summary>Steps the engine took since the last replay.</summary>
    public int PendingSteps => _stepEnds.Count - _replayed;

    /// <summary>Takes the engine's steps since the last call, each with what code gave the engine before it.</summary>
    public void Replay()
    {
        var start = _replayed == 0 ? 0 : _stepEnds[_replayed - 1];
        for (; _replayed < _stepEnds.Count; _replayed++)
        {
            var end = _stepEnds[_replayed];
            for (var i = start; i < end; i++) _pushes[i].Apply(this);
            _bare.AllowDeactivation = _maySleep[_replayed];
            foreach (var racer in _racers)
                if (_copies.TryGetValue(racer, out var bare) && bare.MotionType == MotionType.Dynamic)
                    _bare.DynamicTree.RayCast(bare.Position, new JVector(0f, -1f, 0f), FloorRay, _floorOnly, _anyHit, out _, out _, out _);
            _bare.Step(GameClock.FixedStep, multiThread: false);
            start = end;
        }
        _pushes.Clear();
        _stepEnds.Clear();
        _maySleep.Clear();
        _replayed = 0;
    }

    /// <summary>The bare world's awake bodies, to set beside the engine's.</summary>
    public int AwakeBodies => _bare.RigidBodies.Count(b => b.IsActive && b.MotionType == MotionType.Dynamic);

    public void Dispose()
    {
        _engine.BeforeSolve = null;
        _bare.Dispose();
    }

    // In the engine's step, after its sync and forces and before its solve: only the state is read here.
    private void Record()
    {
        if (_ours.RigidBodies.Count != _copies.Count) _pushes.Add(Push.Membership);
        foreach (var ours in _ours.RigidBodies)
            if (ours.MotionType == MotionType.Kinematic || _racers.Contains(ours)) _pushes.Add(new Push(ours));
        _stepEnds.Add(_pushes.Count);
        // The engine holds islands awake through a step after code moved something slow among them.
        _maySleep.Add(_ours.AllowDeactivation);
    }

    private void SyncMembership()
    {
        var present = _ours.RigidBodies.ToHashSet();
        foreach (var (ours, bare) in _copies.Where(p => !present.Contains(p.Key)).ToArray())
        {
            _bare.Remove(bare);
            _copies.Remove(ours);
            _racers.Remove(ours);
        }
        foreach (var ours in present) CopyOf(ours);
    }

    private JitterBody CopyOf(JitterBody ours)
    {
        if (_copies.TryGetValue(ours, out var existing)) return existing;
        var bare = _bare.CreateRigidBody();
        // Placed, then given its motion type, then its shapes: a static body moved later is woken and stays awake.
        (bare.Position, bare.Orientation) = (ours.Position, ours.Orientation);
        bare.MotionType = ours.MotionType;
        foreach (var shape in ours.Shapes)
        {
            var collider = ((IColliderShape)shape).Collider;
            var copy = Copy(shape);
            _layers.Note(copy, collider.IsTrigger ? -1 : collider.GameObject.Layer);
            bare.AddShape(copy, MassInertiaUpdateMode.Preserve);
        }
        if (ours.MotionType == MotionType.Dynamic) SetMass(ours, bare);
        (bare.Damping, bare.Friction, bare.Restitution, bare.AffectedByGravity) = (ours.Damping, ours.Friction, ours.Restitution, ours.AffectedByGravity);
        bare.AllowedMotion = ours.AllowedMotion;
        if (ours.MotionType != MotionType.Static) (bare.Velocity, bare.AngularVelocity) = (ours.Velocity, ours.AngularVelocity);
        if (!ours.IsActive && ours.MotionType == MotionType.Dynamic) bare.SetActivationState(false);
        _copies[ours] = bare;
        if (ours.Tag is PhysicsBody { Rigidbody: { } rigidbody } && rigidbody.GetComponent<Character>() is not null) _racers.Add(ours);
        return bare;
    }

    private static void SetMass(JitterBody ours, JitterBody bare) => bare.SetMassInertia(ours.InverseInertia, 1f / ours.Mass, setAsInverse: true);

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        TriangleShape triangle => new TriangleShape(triangle.Mesh, triangle.Index),
        TransformedShape placed => new TransformedShape(Copy(placed.OriginalShape), placed.Translation, placed.Transformation),
        _ => throw new NotSupportedException($"no bare copy of a {shape.GetType().Name}"),
    };

    /// <summary>What code left on one driven body before a step, or (with no body) a change of which bodies the world holds.</summary>
    private readonly struct Push
    {
        private readonly JitterBody? _ours;
        private readonly JVector _position;
        private readonly JQuaternion _orientation;
        private readonly JVector _velocity;
        private readonly JVector _angularVelocity;
        private readonly MotionType _motion;
        private readonly bool _active;
        private readonly float _radius;

        public Push(JitterBody ours)
        {
            _ours = ours;
            (_position, _orientation, _velocity, _angularVelocity) = (ours.Position, ours.Orientation, ours.Velocity, ours.AngularVelocity);
            (_motion, _active) = (ours.MotionType, ours.IsActive);
            _radius = ours.Shapes.Count > 0 && ours.Shapes[0] is SphereShape sphere ? sphere.Radius : 0f;
        }

        public static Push Membership => default;

        public void Apply(BareRace race)
        {
            if (_ours is null)
            {
                race.SyncMembership();
                return;
            }
            if (!race._copies.TryGetValue(_ours, out var bare)) return;
            if (bare.MotionType != _motion)
            {
                bare.MotionType = _motion;
                if (_motion == MotionType.Dynamic) SetMass(_ours, bare);
            }
            // Each sphere takes the engine's size (the racer's solid sphere and its trigger switch together).
            if (_radius > 0f)
                for (var i = 0; i < bare.Shapes.Count; i++)
                    if (bare.Shapes[i] is SphereShape sphere && _ours.Shapes[i] is SphereShape ours && sphere.Radius != ours.Radius) sphere.Radius = ours.Radius;
            if (bare.Position != _position) bare.Position = _position;
            if (bare.Orientation != _orientation) bare.Orientation = _orientation;
            if (_motion != MotionType.Static) (bare.Velocity, bare.AngularVelocity) = (_velocity, _angularVelocity);
            if (_active && !bare.IsActive) bare.SetActivationState(true);
        }
    }

    /// <summary>The engine's layer matrix as a bare program would apply it: pairs of layers that ignore each other, and triggers, never meet.</summary>
    private sealed class LayerFilter(LayerCollisionMatrix matrix) : IBroadPhaseFilter
    {
        private readonly Dictionary<IDynamicTreeProxy, int> _layers = new();

        public void Note(IDynamicTreeProxy shape, int layer) => _layers[shape] = layer;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var (a, b) = (_layers.GetValueOrDefault(proxyA, -1), _layers.GetValueOrDefault(proxyB, -1));
            return a >= 0 && b >= 0 && matrix.Collides(a, b);
        }
    }
}
