using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Nimbo.Bench.Report;

/// <summary>
/// The engine's physics bodies copied into a bare Jitter2 world: the same shapes, masses, damping,
/// motion types and layer filter, a trigger taking no part. Before each step the moving bare bodies
/// are put where the engine's are (poses, velocities), so both worlds solve the same scene at every
/// step. A body asleep in the engine's world is static in the bare one: told to sleep, the copies
/// of the resting cubes woke again at once here, and a static body costs what a sleeping one does,
/// an idle proxy. The bare step also casts each ball's floor ray, as the racers do.
/// </summary>
internal sealed class BareWorldMirror : IDisposable
{
    private const float FloorRay = 2.25f;

    private readonly World _bare = new() { SolveMode = SolveMode.Deterministic };
    private readonly List<(JitterBody Ours, JitterBody Bare)> _pairs = new();
    private readonly List<JitterBody> _balls = new();
    private readonly List<DynamicTree.RayCastResult> _hits = new();
    private readonly DynamicTree.RayCastFilterPre _floorOnly = proxy => proxy is TriangleShape;
    private readonly DynamicTree.RayCastFilterPost _collect;
    private readonly World _ours;

    public BareWorldMirror(EngineContext engine)
    {
        _ours = engine.Physics.NativeWorld ?? throw new InvalidOperationException("the scene has no physics world yet");
        _collect = hit =>
        {
            _hits.Add(hit);
            return false;
        };
        _bare.Gravity = _ours.Gravity;
        var layers = new LayerFilter(engine.Physics.LayerCollisions);
        _bare.BroadPhaseFilter = layers;
        foreach (var ours in _ours.RigidBodies)
        {
            var bare = _bare.CreateRigidBody();
            // Placed, then made static, then given shapes: a static body moved later is woken and stays awake.
            (bare.Position, bare.Orientation) = (ours.Position, ours.Orientation);
            bare.MotionType = ours.MotionType;
            foreach (var shape in ours.Shapes)
            {
                var collider = ((IColliderShape)shape).Collider;
                var copy = Copy(shape);
                layers.Note(copy, collider.IsTrigger ? -1 : collider.GameObject.Layer);
                bare.AddShape(copy, MassInertiaUpdateMode.Preserve);
            }
            if (ours.MotionType == MotionType.Dynamic) SetMass(ours, bare);
            (bare.Damping, bare.Friction, bare.Restitution, bare.AffectedByGravity) = (ours.Damping, ours.Friction, ours.Restitution, ours.AffectedByGravity);
            if (ours.MotionType != MotionType.Static) _pairs.Add((ours, bare));
            if (ours.MotionType == MotionType.Dynamic && ours.Shapes.Any(s => s is SphereShape)) _balls.Add(bare);
        }
    }

    /// <summary>Whether the engine's world still holds the bodies this copy was made of.</summary>
    public bool Matches => _ours.RigidBodies.Count == _bare.RigidBodies.Count;

    /// <summary>
    /// Puts every moving bare body where its engine body is, touching only what differs, so the
    /// broad phase sees no more movement than the engine's did; not part of the measured step.
    /// </summary>
    public void Sync()
    {
        foreach (var (ours, bare) in _pairs)
        {
            if (!ours.IsActive)
            {
                if (bare.MotionType != MotionType.Static) bare.MotionType = MotionType.Static;
                continue;
            }
            if (bare.MotionType != ours.MotionType)
            {
                bare.MotionType = ours.MotionType;
                if (ours.MotionType == MotionType.Dynamic) SetMass(ours, bare);
            }
            if (bare.Position != ours.Position) bare.Position = ours.Position;
            if (bare.Orientation != ours.Orientation) bare.Orientation = ours.Orientation;
            (bare.Velocity, bare.AngularVelocity) = (ours.Velocity, ours.AngularVelocity);
        }
    }

    /// <summary>One bare step with the balls' floor rays.</summary>
    public void Step()
    {
        foreach (var ball in _balls)
        {
            _hits.Clear();
            _bare.DynamicTree.RayCast(ball.Position, new JVector(0f, -1f, 0f), FloorRay, _floorOnly, _collect, out _, out _, out _);
        }
        _bare.Step(GameClock.FixedStep, multiThread: false);
    }

    public void Dispose() => _bare.Dispose();

    private static void SetMass(JitterBody ours, JitterBody bare) => bare.SetMassInertia(ours.InverseInertia, 1f / ours.Mass, setAsInverse: true);

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        TriangleShape triangle => new TriangleShape(triangle.Mesh, triangle.Index),
        TransformedShape placed => new TransformedShape(Copy(placed.OriginalShape), placed.Translation, placed.Transformation),
        _ => throw new NotSupportedException($"no bare copy of a {shape.GetType().Name}"),
    };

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
