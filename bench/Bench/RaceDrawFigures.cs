using System.Diagnostics;
using System.Globalization;
using Nimbo.Bench.Report;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using NimboLane.Flow;

namespace Nimbo.Bench;

/// <summary>
/// <c>draw-figures [--cap FPS] [--frames N] [--rebuilds R]</c>: the report's drawn race frame (540 × 960, 10
/// enemies, seed 3, virtual clock, one press, 240 frames in), each of N frames timed alone, with
/// the draw calls, triangles and estimated pixels the renderer counted; then the bare Raylib
/// program on the same captured frame. With <c>--cap</c> the window is paced as a player's is, and
/// the figure to read is the frame rate it held. With <c>--rebuilds</c> the track is then built
/// anew R times, five drawn frames each, and the meshes on the GPU and the heap are printed as it
/// goes, so merged chunk meshes that outlive their chunk show. Needs a display (xvfb-run).
/// </summary>
internal static class RaceDrawFigures
{
    private const int Width = 540;
    private const int Height = 960;
    private const int UnderWayFrames = 240;
    private const int WarmFrames = 60;
    private const string OnePress = "90:press@0.5,0.3;92:release";

    public static int Run(string[] args, TextWriter output)
    {
        var cap = Option(args, "--cap", 0);
        var frames = Option(args, "--frames", 600);
        var (ours, figures, frame) = MeasureOurs(cap, frames, Option(args, "--rebuilds", 0), output);
        output.WriteLine(Line("ours", ours, cap));
        output.WriteLine(figures);
        double[] bareTimes;
        using (var bare = new BareRaylibDraw(frame, Width, Height)) bareTimes = Time(frames, bare.Frame);
        output.WriteLine(Line("bare", bareTimes, 0));
        output.WriteLine(F($"bare per frame: {frame.Bodies.Count} draw calls, {frame.Bodies.Sum(b => b.Mesh.TriangleCount)} triangles, every mesh renderer, no culling; {frame.Labels.Count} texts"));
        output.WriteLine(F($"ratio ours / bare (mean frame): {ours.Average() / bareTimes.Average():F2}"));
        return 0;
    }

    /// <summary>Our frames, what the renderer counted in them, and the last frame captured for the bare program; the window is closed before that one opens.</summary>
    private static (double[] Ms, string Figures, DrawList Frame) MeasureOurs(int cap, int frames, int rebuilds, TextWriter output)
    {
        var data = Path.Combine(Path.GetTempPath(), "nimbo-bench-draw-" + Guid.NewGuid().ToString("N"));
        using var content = BenchContent.With(enemies: 10);
        try
        {
            using var host = new WindowHost(new HostOptions
            {
                ScreenWidth = Width, ScreenHeight = Height, MaxFrameRate = cap, Seed = RaceRun.Seed, DataDirectory = data, VirtualClock = true,
                Log = GameSession.QuietLog, NetworkProbe = () => false, PointerScript = PointerScript.Parse(OnePress),
            });
            GameSession.LoadGameScene(host, content.Root);
            host.RunFrames(UnderWayFrames);
            if (!GameSession.Racing) throw new InvalidOperationException("the race had not started when drawing was measured");
            var (draws, triangles, pixels) = (0.0, 0.0, 0.0);
            var drawn = host.Context.RenderWorld.Drawn;
            var ms = Time(frames, () =>
            {
                host.RunFrames(1);
                (draws, triangles, pixels) = (draws + drawn.DrawCalls, triangles + drawn.Triangles, pixels + (double)drawn.PixelsShaded / drawn.ScreenPixels);
            });
            var counted = frames + WarmFrames;
            var figures = F($"ours per frame: {draws / counted:F1} draw calls, {triangles / counted:F0} triangles, {pixels / counted:F2} screens of pixels (bounds estimate), {drawn.Culled} renderers culled and {drawn.MeshesOnGpu} meshes on the GPU in the last");
            var captured = DrawList.Capture(host.Context);
            Rebuild(host, rebuilds, output);
            return (ms, figures, captured);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void Rebuild(WindowHost host, int rebuilds, TextWriter output)
    {
        for (var i = 1; i <= rebuilds; i++)
        {
            GameGraph.LevelManager.SpawnLevel();
            host.RunFrames(5);
            if (i % 20 == 0 || i == 1)
                output.WriteLine(F($"track {i}: {host.Context.RenderWorld.Drawn.MeshesOnGpu} meshes on the GPU, heap {Measure.SettledHeap() / 1024} KB"));
        }
    }

    private static string Line(string who, double[] ms, int cap)
    {
        var sorted = ms.Order().ToArray();
        var wall = ms.Sum() / 1000;
        var over = ms.Count(t => t > 1000.0 / 60);
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        return F($"{who}{(cap > 0 ? $" capped at {cap}" : " uncapped")}: mean {ms.Average():F2} ms, median {sorted[sorted.Length / 2]:F2}, p95 {sorted[sorted.Length * 95 / 100]:F2}, max {sorted[^1]:F2}; {ms.Length / wall:F1} fps; processor {_cpuMs:F1} ms a frame; {over} of {ms.Length} frames over 16.7 ms; load {load}");
    }

    /// <summary>The process's processor time a frame over the last timed run, all threads (the software rasteriser's too): the work, less swayed by the machine's load than the wall time.</summary>
    private static double _cpuMs;

    private static double[] Time(int frames, Action frame)
    {
        for (var i = 0; i < WarmFrames; i++) frame();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var ms = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ms[i] = Measure.Ms(Stopwatch.GetTimestamp() - start);
        }
        _cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
        return ms;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
