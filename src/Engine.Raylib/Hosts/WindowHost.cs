using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;
using Nimbo.Engine.Panel;
using Nimbo.Engine.Rendering;
using Raylib_cs;

namespace Nimbo.Engine.Hosts;

/// <summary>
/// Runs the engine in a resizable Raylib window on the real clock, aiming for
/// <see cref="Application.TargetFrameRate"/> frames per second (60 unless the game sets it, or
/// <see cref="HostOptions.MaxFrameRate"/> over it; 0 uncapped). Each frame draws the 3D scene
/// through the main camera, then the canvases, then the developer panel. The window opens with
/// the first frame, with the audio
/// device when there is one (silent otherwise), and closes on dispose. With a screenshot path, the last frame of the run is
/// written there as a PNG.
/// </summary>
public sealed class WindowHost : EngineHost
{
    public const string Title = "Nimbo Lane";
    public const int DefaultFrameRate = 60;

    private readonly SceneRenderer _renderer;
    private readonly UI.UiRenderer _uiRenderer = new();
    private readonly DevPanelRenderer _panelRenderer = new();
    private readonly string? _screenshotPath;
    private Image? _lastFrame;
    private RaylibAudio? _audio;
    private bool _open;
    private int _frameRate = -1;

    public WindowHost(HostOptions? options = null, string? screenshotPath = null)
        : base(options ??= new HostOptions())
    {
        _screenshotPath = screenshotPath is null ? null : Path.GetFullPath(screenshotPath);
        _renderer = new SceneRenderer(Context.Log);
        AttachInput(new RaylibInputSource(Context.Log));
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_lastFrame is { } image) Raylib.UnloadImage(image);
        _lastFrame = null;
        _panelRenderer.Dispose();
        _uiRenderer.Dispose();
        _renderer.Dispose();
        Context.Audio.Attach(null);
        _audio?.Dispose();
        _audio = null;
        if (_open) Raylib.CloseWindow();
        _open = false;
    }

    protected override bool IsClosing => _open && Raylib.WindowShouldClose();

    /// <summary>Runs frames without ending the run: no screenshot, no quit notifications (benchmarks, tests).</summary>
    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count && !IsClosing; i++) StepFrame();
    }

    protected override float NextFrameDelta()
    {
        var first = !_open;
        if (first) Open();
        var frameRate = Options.MaxFrameRate ?? (Context.TargetFrameRate > 0 ? Context.TargetFrameRate : DefaultFrameRate);
        if (frameRate != _frameRate) Raylib.SetTargetFPS(_frameRate = frameRate);
        return first || Options.VirtualClock ? 1f / DefaultFrameRate : Raylib.GetFrameTime();
    }

    protected override void Draw()
    {
        Raylib.BeginDrawing();
        DrawFrame();
        if (_screenshotPath is not null && IsLastFrame) KeepFrame();
        Raylib.EndDrawing();
    }

    protected override void OnRunEnding()
    {
        if (_screenshotPath is null) return;
        if (_lastFrame is null)
        {
            // Closing the window ends the run between frames: draw the final state once more.
            if (!_open) Open();
            Raylib.BeginDrawing();
            DrawFrame();
            KeepFrame();
            Raylib.EndDrawing();
        }
        WriteScreenshot(_lastFrame!.Value, _screenshotPath);
    }

    /// <summary>The 3D scene first, then the canvases over it, then the developer panel over everything.</summary>
    private void DrawFrame()
    {
        _renderer.Draw(Context);
        _uiRenderer.Draw(Context);
        _panelRenderer.Draw(Context);
    }

    private void Open()
    {
        // Raylib ends the process when it opens a window with no display, so the host checks first.
        if (DisplayCheck.Problem() is { } problem) throw new HostException(problem);
        RaylibTraceLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Options.ScreenWidth, Options.ScreenHeight, Title);
        if (!Raylib.IsWindowReady()) throw new HostException("The window could not be opened");
        _open = true;
        // Escape is a game key (back), not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Voices started before the window opened (the boot's first frame) were silent; the mixer picks up from here.
        _audio = RaylibAudio.TryOpen(Context.Log);
        Context.Audio.Attach(_audio);
    }

    private void KeepFrame()
    {
        if (_lastFrame is { } previous) Raylib.UnloadImage(previous);
        // Raylib batches 2D drawing until the end of the frame; the picture must include it.
        Rlgl.DrawRenderBatchActive();
        _lastFrame = Raylib.LoadImageFromScreen();
    }

    private static void WriteScreenshot(Image image, string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"Could not write the screenshot to {path}: {e.Message}");
        }
        if (!Raylib.ExportImage(image, path)) throw new HostException($"Could not write the screenshot to {path}");
    }
}
