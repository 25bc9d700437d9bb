using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.UI;
using NimboLane.App;
using QEV.PrototypeTemplate;
using QEV.PrototypeTemplate.Tests.UI;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Nimbo.Bench.UiFrames;

/// <summary>
/// Bytes allocated on the main thread per steady frame with one game window open: in the real
/// window host (whole frames, the scene drawer's included), with only the UI renderer drawing a
/// headless engine's frames into a window (the UI's own share), and in the headless host. Each run
/// opens the window over an empty scene, lets the opening animation end, then reads the allocation
/// counter once per frame. The transition's fade in is stretched so that every measured frame
/// falls inside it.
/// </summary>
internal static class UiFrameAllocation
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 240;
    /// <summary>
    /// Far longer than a headless run needs: 301 frames at 1/60 s each come to about five seconds.
    /// </summary>
    private const float StretchedFadeSeconds = 60f;

    /// <summary>
    /// A null PrefabId opens no window, which gives the baseline row. PlayerPlace is the place the
    /// frozen race reports to a window that asks for it.
    /// </summary>
    private sealed record Scenario(string Name, string? PrefabId, int PlayerPlace = 0);

    private readonly record struct Figures(double Mean, long Max, int FramesWithGarbage);

    private static readonly Scenario[] Scenarios =
    [
        new("no window", null),
        new("level", "ui/level-window"),
        new("win", "ui/win-window"),
        new("lose", "ui/lose-window", PlayerPlace: 4),
        new("tutorial (swerve)", "ui/tuto-window"),
        new("tutorial (tap)", "ui/tuto-tap-window"),
        new("tutorial (joystick)", "ui/tuto-joystick-window"),
        new("currency", "ui/currency-window"),
        new("transition", "ui/transition-window"),
    ];

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length > 0)
        {
            error.WriteLine($"error: ui-alloc takes no options, got '{args[0]}'");
            return 2;
        }
        // Without a display only the two windowed columns are skipped; the headless one is still
        // measured and the exit code stays 0.
        var windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        output.WriteLine($"Bytes allocated on the main thread per frame, {MeasuredFrames} frames after {WarmUpFrames} of warm-up");
        output.WriteLine($"{"",-22}{"window host",-30}{"UI drawn in a window",-30}{"headless host",-30}");
        output.WriteLine($"{"window open",-22}{Columns}{Columns}{Columns}");
        foreach (var scenario in Scenarios)
        {
            var window = windowed ? Format(MeasureInWindowHost(scenario)) + Format(MeasureUiRendererInWindow(scenario)) : $"{"(no DISPLAY)",-60}";
            output.WriteLine($"{scenario.Name,-22}{window}{Format(MeasureHeadless(scenario))}");
        }
        if (!windowed) output.WriteLine("The window host needs a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
        return 0;
    }

    private static Figures MeasureHeadless(Scenario scenario)
    {
        using var host = new HeadlessHost();
        return Measure(host, scenario, host.RunFrames);
    }

    /// <summary>The real renderer over a headless engine, so no other drawing counts; the window is the bench's own.</summary>
    private static Figures MeasureUiRendererInWindow(Scenario scenario)
    {
        using var host = new HeadlessHost();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(host.Options.ScreenWidth, host.Options.ScreenHeight, "ui-alloc");
        try
        {
            // Declared inside the try so that it is disposed before the finally block closes the
            // window it draws into.
            using var renderer = new UiRenderer();
            void Draw()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(RaylibColor.SkyBlue);
                renderer.Draw(host.Context);
                Raylib.EndDrawing();
            }
            // The delegate is made once here. Passing the local function itself in the loop would
            // create a new delegate each frame, and those bytes would be counted as the engine's.
            Action draw = Draw;
            return Measure(host, scenario, frames =>
            {
                for (var i = 0; i < frames; i++) host.Context.RunFrame(HeadlessHost.FrameDelta, draw);
            });
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Figures MeasureInWindowHost(Scenario scenario)
    {
        var data = Path.Combine(Path.GetTempPath(), "nimbo-ui-alloc-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host is scoped to the try block, so it is disposed before its data folder is
            // deleted.
            using var host = new WindowHost(new HostOptions { DataDirectory = data });
            return Measure(host, scenario, frames => host.Run(frames));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static Figures Measure(EngineHost host, Scenario scenario, Action<int> runFrames)
    {
        // No scene: the window opens over an empty one.
        var library = GameBoot.Boot(host, new BootOptions { Scene = null });
        new GameObject("Event System").AddComponent<UiEventSystem>();
        RaceView.Current = new StillRace(scenario.PlayerPlace);
        if (scenario.PrefabId is { } id) Open(EngineObject.Instantiate(library.GetPrefab(id)).GetComponent<WindowImpl>()!);

        var probe = new GameObject("Allocation Probe").AddComponent<AllocationProbe>();
        probe.Prepare(WarmUpFrames + MeasuredFrames + 1);
        runFrames(WarmUpFrames + MeasuredFrames + 1);

        long total = 0, max = 0;
        var withGarbage = 0;
        for (var i = WarmUpFrames; i < WarmUpFrames + MeasuredFrames; i++)
        {
            var bytes = probe.FrameBytes(i);
            total += bytes;
            max = Math.Max(max, bytes);
            if (bytes > 0) withGarbage++;
        }
        return new Figures((double)total / MeasuredFrames, max, withGarbage);
    }

    /// <summary>
    /// The fade time is a field reached by name through reflection, so renaming it breaks this at
    /// run time, not at compile time. It is set before the window opens, so that the opening
    /// already uses the stretched value.
    /// </summary>
    private static void Open(WindowImpl window)
    {
        if (window is TransitionScreenWindow)
            SerializedFields.Find(typeof(TransitionScreenWindow), "_showSplashTime")!.SetValue(window, StretchedFadeSeconds);
        SampleWindows.Open(window);
    }

    /// <summary>
    /// The headings are 9, 10 and 12 characters wide, matching the field widths in Format; change
    /// both together to keep the figures under their titles.
    /// </summary>
    private const string Columns = "   mean B     max B  frames > 0";

    private static string Format(Figures figures)
        => string.Create(CultureInfo.InvariantCulture, $"{figures.Mean,9:F0}{figures.Max,10}{figures.FramesWithGarbage,12}");
}
