using System.Diagnostics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;

namespace Nimbo.Bench.Report;

/// <summary>
/// A seeded race of the game scene with a fixed number of enemies, measured frame by frame once
/// the racers are under way: the whole headless frame (update, physics, routines, tweens, cameras,
/// UI layout; no drawing), its main-thread bytes, and after it the same steps in a bare Jitter2
/// world that runs the same race on its own (<see cref="BareRace"/>).
/// </summary>
internal sealed class RaceRun
{
    public const int Seed = 3;
    private const int UnderWayFrames = 60;

    public required int Enemies { get; init; }
    public int Frames { get; private set; }
    public int Steps { get; private set; }
    public double OursMs { get; private set; }
    public double BareMs { get; private set; }
    public double WorstFrameMs { get; private set; }
    public long Bytes { get; private set; }
    public int FramesWithGarbage { get; private set; }
    public int Bodies { get; private set; }

    /// <summary>Awake moving bodies at the end, in the engine's world and in the bare one: the two should solve about as much.</summary>
    public (int Ours, int Bare) AwakeBodies { get; private set; }

    /// <summary>Microseconds per measured frame in each part of the frame, as the engine counts them.</summary>
    public IReadOnlyDictionary<FramePhase, double> PhaseUs { get; private set; } = new Dictionary<FramePhase, double>();

    /// <summary>What Jitter2's steps allocated over the measured frames, and why.</summary>
    public JitterSteps JitterSteps { get; private set; }

    /// <summary>Main-thread bytes per measured frame in each part of the frame.</summary>
    public IReadOnlyDictionary<FramePhase, double> PhaseBytes { get; private set; } = new Dictionary<FramePhase, double>();

    /// <summary>The bare world's steps per measured frame, in microseconds, to set beside the engine's own solve.</summary>
    public double BareUsPerFrame => BareMs * 1000.0 / Frames;

    public double FrameMs => OursMs / Frames;
    public double OursSimPerWall => Frames * HeadlessHost.FrameDelta / (OursMs / 1000.0);
    public double BareSimPerWall => Steps * GameClock.FixedStep / (BareMs / 1000.0);
    public double StepMs => BareMs / Steps;

    /// <summary>Runs up to <paramref name="frames"/> measured frames, fewer if the race ends first.</summary>
    /// <param name="chunks">The track's chunks, start and finish included; null keeps the level's own.</param>
    public static RaceRun Measure(int enemies, int frames, int? chunks = null)
    {
        var run = new RaceRun { Enemies = enemies };
        using var content = BenchContent.With(enemies, chunks);
        using var game = new GameSession(content.Root, Seed);
        game.StartRace();
        game.Host.RunFrames(UnderWayFrames);
        using var bare = new BareRace(game.Host.Context);
        using var jitter = new JitterStepAllocations(game.Host.Context.Physics.NativeWorld!);
        var jitterSteps = new JitterSteps();
        var timings = game.Host.Context.Timings;
        timings.Reset();
        for (var i = 0; i < frames && GameSession.Racing; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Host.RunFrames(1);
            var ours = Report.Measure.Ms(Stopwatch.GetTimestamp() - start);
            var garbage = GC.GetAllocatedBytesForCurrentThread() - bytes;
            jitterSteps.Add(jitter.TakeFrame());
            run.Steps += bare.PendingSteps;
            start = Stopwatch.GetTimestamp();
            bare.Replay();
            run.BareMs += Report.Measure.Ms(Stopwatch.GetTimestamp() - start);
            run.OursMs += ours;
            run.WorstFrameMs = Math.Max(run.WorstFrameMs, ours);
            run.Bytes += garbage;
            if (garbage > 0) run.FramesWithGarbage++;
            run.Frames++;
        }
        run.JitterSteps = jitterSteps;
        run.Bodies = game.Host.Context.Physics.NativeWorld!.RigidBodies.Count;
        run.AwakeBodies = (game.Host.Context.Physics.NativeWorld!.RigidBodies.Count(b => b.IsActive && b.MotionType == Jitter2.Dynamics.MotionType.Dynamic), bare.AwakeBodies);
        run.PhaseUs = Enum.GetValues<FramePhase>().ToDictionary(p => p, p => timings[p].TotalMilliseconds * 1000.0 / timings.Frames);
        run.PhaseBytes = Enum.GetValues<FramePhase>().ToDictionary(p => p, p => (double)timings.BytesIn(p) / timings.Frames);
        return run;
    }
}
