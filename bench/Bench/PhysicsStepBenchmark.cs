using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Platform;
using Nimbo.Engine.Rendering;
using JitterBody = Jitter2.Dynamics.RigidBody;
using NimboPhysics = Nimbo.Engine.Physics.Physics;

namespace Nimbo.Bench;

/// <summary>
/// One physics step of a race-sized scene: 11 balls rolling down a triangle-mesh track with walls
/// among 40 loose cubes, each ball pushed forward below its cruising speed and casting its floor
/// ray (all hits, in a new array). Ours runs it through the engine (a racer component per ball,
/// transforms written back, contact callbacks); the baseline is the same bodies, settings and
/// per-ball work in a bare Jitter2 world. Every iteration starts from the same scene and runs
/// <see cref="StepsPerIteration"/> steps (10 s of racing). An empty Jitter2 world's step is there
/// too: the cost scenes without physics avoid because the engine makes its world only when needed.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(StepsPerIteration)]
public class PhysicsStepBenchmark
{
    private const int StepsPerIteration = 500;
    private const int Balls = 11;
    private const int Cubes = 40;
    private const int GroundLayer = 10;
    private const float BallRadius = 0.75f;
    private const float CruisingSpeed = 10f;
    private const float PushForce = 15f;
    private const float FloorRay = 2.25f;
    private const int Columns = 12;
    private const int Rows = 100;
    private const float Cell = 2f;
    private const float DropPerRow = 0.1f;
    private const float WallHeight = 3f;

    private EngineContext _engine = null!;
    private World _bare = null!;
    private World _empty = null!;
    private readonly List<JitterBody> _bareBalls = new();
    private readonly List<DynamicTree.RayCastResult> _bareHits = new();
    private DynamicTree.RayCastFilterPre _bareFloorOnly = null!;
    private DynamicTree.RayCastFilterPost _bareCollect = null!;

    /// <summary>Pushes its ball forward below cruising speed and probes the floor, as a racer does every step.</summary>
    public sealed class BenchRacer : Component
    {
        public RaycastHit[] Floor = [];

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            if (body.Velocity.Z < CruisingSpeed) body.AddForce(new Vector3(0f, 0f, PushForce));
            Floor = NimboPhysics.RaycastAll(Transform.Position, -Vector3.UnitY, FloorRay, 1 << GroundLayer);
        }
    }

    [IterationSetup(Target = nameof(Engine))]
    public void SetUpEngine()
    {
        var quiet = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false)) { Quiet = true };
        _engine = new EngineContext(new EngineOptions { Log = quiet, Seed = 1 });
        var track = new GameObject("track") { Layer = GroundLayer };
        track.AddComponent<MeshCollider>().Mesh = TrackMesh();
        for (var i = 0; i < Balls; i++)
        {
            var ball = new GameObject($"ball {i}") { Layer = 8 };
            ball.Transform.Position = BallStart(i);
            ball.AddComponent<SphereCollider>().Radius = BallRadius;
            ball.AddComponent<Rigidbody>().Velocity = new Vector3(0f, 0f, 8f);
            ball.AddComponent<BenchRacer>();
        }
        for (var i = 0; i < Cubes; i++)
        {
            var cube = new GameObject($"cube {i}") { Layer = 11 };
            cube.Transform.Position = CubeStart(i);
            cube.AddComponent<BoxCollider>();
            cube.AddComponent<Rigidbody>().Mass = 0.5f;
        }
        // Bodies and shapes are made at the first step; that is set-up, not the step measured.
        _engine.RunFrame(GameClock.FixedStep);
    }

    [IterationSetup(Target = nameof(BareJitter))]
    public void SetUpBare()
    {
        _bare = new World { SolveMode = SolveMode.Deterministic };
        // The engine's default angular drag of 0.05 as Jitter's damping; no linear drag.
        var damping = (0f, 0.05f * GameClock.FixedStep / (1f + 0.05f * GameClock.FixedStep));
        _bareBalls.Clear();
        for (var i = 0; i < Balls; i++)
        {
            var ball = _bare.CreateRigidBody();
            ball.AddShape(new SphereShape(BallRadius), MassInertiaUpdateMode.Preserve);
            ball.SetMassInertia(1f);
            ball.Damping = damping;
            var start = BallStart(i);
            ball.Position = new JVector(start.X, start.Y, start.Z);
            ball.Velocity = new JVector(0f, 0f, 8f);
            _bareBalls.Add(ball);
        }
        for (var i = 0; i < Cubes; i++)
        {
            var cube = _bare.CreateRigidBody();
            cube.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            cube.SetMassInertia(0.5f);
            cube.Damping = damping;
            var start = CubeStart(i);
            cube.Position = new JVector(start.X, start.Y, start.Z);
        }
        // Made last, as the engine makes static bodies after rigid ones, so both worlds solve in the same order.
        var track = _bare.CreateRigidBody();
        var mesh = TrackMesh();
        var triangles = new TriangleMesh(mesh.Vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray(), mesh.Triangles, ignoreDegenerated: true);
        track.MotionType = MotionType.Static;
        track.AddShapes(TriangleShape.CreateAllShapes(triangles), MassInertiaUpdateMode.Preserve);
        _bareFloorOnly = proxy => proxy is TriangleShape;
        _bareCollect = hit =>
        {
            _bareHits.Add(hit);
            return false;
        };
        BareJitter();
    }

    [IterationCleanup(Target = nameof(BareJitter))]
    public void CleanUpBare() => _bare.Dispose();

    [IterationSetup(Target = nameof(EmptyJitter))]
    public void SetUpEmpty() => _empty = new World { SolveMode = SolveMode.Deterministic };

    [IterationCleanup(Target = nameof(EmptyJitter))]
    public void CleanUpEmpty() => _empty.Dispose();

    [Benchmark(Description = "engine world, with components")]
    public void Engine() => _engine.RunFrame(GameClock.FixedStep);

    [Benchmark(Baseline = true, Description = "bare Jitter2 world")]
    public DynamicTree.RayCastResult[] BareJitter()
    {
        var lastFloor = Array.Empty<DynamicTree.RayCastResult>();
        foreach (var ball in _bareBalls)
        {
            if (ball.Velocity.Z < CruisingSpeed) ball.Velocity += new JVector(0f, 0f, PushForce * GameClock.FixedStep / ball.Mass);
            _bareHits.Clear();
            _bare.DynamicTree.RayCast(ball.Position, new JVector(0f, -1f, 0f), FloorRay, _bareFloorOnly, _bareCollect, out _, out _, out _);
            _bareHits.Sort((a, b) => a.Lambda.CompareTo(b.Lambda));
            lastFloor = _bareHits.ToArray();
        }
        _bare.Step(GameClock.FixedStep, multiThread: false);
        return lastFloor;
    }

    [Benchmark(Description = "empty Jitter2 world")]
    public void EmptyJitter() => _empty.Step(GameClock.FixedStep, multiThread: false);

    private static Vector3 BallStart(int i) => new(-8f + i * 1.6f, SurfaceAt(4f) + BallRadius + 0.05f, 4f);

    private static Vector3 CubeStart(int i)
    {
        var z = 20f + i * 4f;
        return new Vector3(-9f + i % 8 * 2.5f, SurfaceAt(z) + 0.51f, z);
    }

    private static float SurfaceAt(float z) => -z / Cell * DropPerRow;

    /// <summary>A straight track going down along +Z, its outer columns raised into walls, facing up.</summary>
    private static Mesh TrackMesh()
    {
        var vertices = new List<Vector3>();
        for (var z = 0; z <= Rows; z++)
            for (var x = 0; x <= Columns; x++)
                vertices.Add(new Vector3((x - Columns / 2f) * Cell, SurfaceAt(z * Cell) + (x is 0 or Columns ? WallHeight : 0f), z * Cell));
        var triangles = new List<int>();
        for (var z = 0; z < Rows; z++)
            for (var x = 0; x < Columns; x++)
            {
                var corner = z * (Columns + 1) + x;
                var ahead = corner + Columns + 1;
                triangles.AddRange([corner, ahead, corner + 1, corner + 1, ahead, ahead + 1]);
            }
        return new Mesh { Name = "bench track", Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
    }
}
