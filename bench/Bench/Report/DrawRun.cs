using System.Diagnostics;
using System.Globalization;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using Nimbo.Engine.Rendering;

namespace Nimbo.Bench.Report;

/// <summary>
/// A race frame of the game scene drawn by the window host (the whole frame: update, physics, the
/// scene through the main camera, the UI), uncapped, against a bare Raylib program drawing the same
/// mesh renderers and texts, captured from that frame, in a window of the same size. The race runs
/// on the virtual clock, so every run and every build draws the same frames.
/// </summary>
internal static class DrawRun
{
    private const int Width = 540;
    private const int Height = 960;
    private const int UnderWayFrames = 240;
    private const int MeasuredFrames = 600;
    private const string OnePress = "90:press@0.5,0.3;92:release";

    public static void Report(TextWriter output)
    {
        var (ours, frame, drawn) = MeasureOurs();
        double bare;
        using (var program = new BareRaylibDraw(frame, Width, Height))
            bare = Time(program.Frame);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"3 drawing a race frame, 10 enemies (ms)  {ours,-14:F3} {bare,-15:F3} {ours / bare,-7:F2} <= 1.2 (bare Raylib: {frame.Bodies.Count} meshes, {frame.Labels.Count} texts)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"3 the race frame's GPU work              {drawn.DrawCalls} draw calls, {drawn.Triangles} triangles, {(double)drawn.PixelsShaded / drawn.ScreenPixels:F2} screens of pixels, {drawn.Culled} renderers culled (bare: every mesh renderer)"));
    }

    private static (double Ms, DrawList Frame, DrawFigures Drawn) MeasureOurs()
    {
        var data = Path.Combine(Path.GetTempPath(), "nimbo-bench-draw-" + Guid.NewGuid().ToString("N"));
        using var content = BenchContent.With(enemies: 10);
        try
        {
            using var host = new WindowHost(new HostOptions
            {
                ScreenWidth = Width, ScreenHeight = Height, MaxFrameRate = 0, Seed = RaceRun.Seed, DataDirectory = data, VirtualClock = true,
                Log = GameSession.QuietLog, NetworkProbe = () => false, PointerScript = PointerScript.Parse(OnePress),
            });
            GameSession.LoadGameScene(host, content.Root);
            host.RunFrames(UnderWayFrames);
            if (!GameSession.Racing) throw new InvalidOperationException("the race had not started when drawing was measured");
            var ms = Time(() => host.RunFrames(1));
            return (ms, DrawList.Capture(host.Context), host.Context.RenderWorld.Drawn);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static double Time(Action frame)
    {
        for (var i = 0; i < 60; i++) frame();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++) frame();
        return Measure.Ms(Stopwatch.GetTimestamp() - start) / MeasuredFrames;
    }
}
