using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Platform;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Splines;

namespace Nimbo.Bench;

/// <summary>
/// Rebuilding the road of one 30-unit chunk: a bending, sloping, banked spline of four points
/// swept with a lane between two curbs, 0.5 units thick, a cross-section every unit (32 sections
/// of 8 strips, 516 triangles with the end faces), drawn and collided with. "Rebuild" sweeps the
/// same spline again; "AfterNewPoints" replaces the points with ones of the same shape first, as
/// an editor tool or a level build does; "NewShape" alternates between two lengths, so the mesh
/// gets new arrays each time; "RebuildAndStep" adds the physics step that remakes the collider's
/// triangles, the whole cost a rebuild brings to a frame, against "Step" alone. "Straight" rebuilds
/// a straight 30-unit slope of the same section, which needs only its two end cross-sections.
/// </summary>
[MemoryDiagnoser]
public class SplineRebuildBenchmark
{
    private static readonly SplinePoint[] Bend =
    [
        new(new Vector3(0f, 0f, 0f)), new(new Vector3(0f, -1f, 10f), roll: 5f),
        new(new Vector3(3f, -2f, 20f), roll: 5f), new(new Vector3(5f, -3f, 30f)),
    ];

    private static readonly SplinePoint[] Raised = Bend.Select(p => p with { Position = p.Position + Vector3.UnitY }).ToArray();
    private static readonly SplinePoint[] Longer = Bend.Select(p => p with { Position = p.Position * 1.1f }).ToArray();

    private EngineContext _engine = null!;
    private Spline _spline = null!;
    private SplineMesh _road = null!;
    private SplineMesh _straight = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        var quiet = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false)) { Quiet = true };
        _engine = new EngineContext(new EngineOptions { Log = quiet, Seed = 1 });
        _road = Road("bend", Bend);
        _spline = _road.GetComponent<Spline>()!;
        _straight = Road("straight", [new(Vector3.Zero), new(new Vector3(0f, -3f, 30f))]);
        _engine.RunFrame(GameClock.FixedStep);
    }

    private static SplineMesh Road(string name, SplinePoint[] points)
    {
        var chunk = new GameObject(name);
        chunk.AddComponent<Spline>().SetPoints(points);
        chunk.AddComponent<MeshRenderer>();
        chunk.AddComponent<MeshCollider>();
        var road = chunk.AddComponent<SplineMesh>();
        road.Profile = new SplineProfile { Width = 18f, Thickness = 0.5f, EdgeHeight = 0.6f, EdgeWidth = 0.6f };
        road.Rebuild();
        return road;
    }

    [Benchmark(Baseline = true)]
    public bool Rebuild() => _road.Rebuild();

    [Benchmark]
    public bool AfterNewPoints()
    {
        _flip = !_flip;
        _spline.SetPoints(_flip ? Raised : Bend);
        return _road.Rebuild();
    }

    [Benchmark]
    public bool NewShape()
    {
        _flip = !_flip;
        _spline.SetPoints(_flip ? Longer : Bend);
        return _road.Rebuild();
    }

    [Benchmark]
    public bool Straight() => _straight.Rebuild();

    [Benchmark]
    public void Step() => _engine.RunFrame(GameClock.FixedStep);

    [Benchmark]
    public void RebuildAndStep()
    {
        _road.Rebuild();
        _engine.RunFrame(GameClock.FixedStep);
    }
}
