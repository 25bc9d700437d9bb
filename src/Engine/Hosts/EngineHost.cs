using System.Diagnostics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;

namespace Nimbo.Engine.Hosts;

/// <summary>
/// The loop every host runs: each frame asks the host for its delta, runs
/// <see cref="EngineContext.RunFrame"/> with the host's drawing, and counts frames and seconds;
/// at the end of a run the quit notifications go out once.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private readonly Action _draw;
    private readonly Stopwatch _wallClock = new();
    private int? _frameLimit;
    private volatile bool _stopRequested;

    protected EngineHost(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.ScreenWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.ScreenHeight);
        Options = options;
        Context = new EngineContext(new EngineOptions
        {
            Seed = options.Seed,
            DataDirectory = options.DataDirectory,
            Log = options.Log,
            RethrowCallbackErrors = options.RethrowCallbackErrors,
            NetworkProbe = options.NetworkProbe,
        });
        _draw = Draw;
    }

    public HostOptions Options { get; }
    public EngineContext Context { get; }

    /// <summary>Frames this host has run.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds of the host's clock the frames covered (before time scale).</summary>
    public double SimSeconds { get; private set; }

    /// <summary>Seconds of real time since the first frame began.</summary>
    public double WallSeconds => _wallClock.Elapsed.TotalSeconds;

    /// <summary>
    /// Runs frames until <paramref name="frameLimit"/> frames have run in this call, the game asks
    /// to quit, <see cref="RequestStop"/> is called or the host closes; then the quit notifications.
    /// </summary>
    public void Run(int? frameLimit = null)
    {
        if (frameLimit < 1) throw new ArgumentOutOfRangeException(nameof(frameLimit), frameLimit, "A run needs at least one frame");
        _frameLimit = frameLimit is null ? null : FrameCount + frameLimit;
        while (!_stopRequested && !Context.IsQuitRequested && !IsClosing && (_frameLimit is null || FrameCount < _frameLimit))
            StepFrame();
        try
        {
            OnRunEnding();
        }
        finally
        {
            Context.Shutdown();
        }
    }

    /// <summary>Ends <see cref="Run"/> after the current frame; safe from another thread (Ctrl+C).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs the quit notifications if no run did, then deletes the engine's data directory if it was made for it.</summary>
    public virtual void Dispose()
    {
        Context.Shutdown();
        var data = Context.DataDirectory;
        if (data.IsTemporary && Directory.Exists(data.Path)) Directory.Delete(data.Path, recursive: true);
    }

    /// <summary>Whether the frame being drawn is the last of the run, as far as is known while drawing.</summary>
    protected bool IsLastFrame => Context.IsQuitRequested || _stopRequested || FrameCount + 1 == _frameLimit;

    /// <summary>True once the host cannot go on (its window was closed).</summary>
    protected virtual bool IsClosing => false;

    /// <summary>Reads input from <paramref name="device"/>, its pointer replaced by the options' driven pointer or script when there is one.</summary>
    protected void AttachInput(IInputSource device)
    {
        if (Options.DrivenPointer is not null && Options.PointerScript is not null)
            throw new ArgumentException("A host's pointer is either driven or scripted, not both");
        var source = Options.DrivenPointer?.Over(device)
                     ?? (Options.PointerScript is { } script ? new ScriptedPointerSource(device, script) : device);
        Context.Input.Attach(source, Options.ScreenWidth, Options.ScreenHeight);
    }

    protected void StepFrame()
    {
        if (!_wallClock.IsRunning) _wallClock.Start();
        var delta = NextFrameDelta();
        Context.RunFrame(delta, _draw);
        FrameCount++;
        SimSeconds += delta;
        OnFrameEnded();
    }

    /// <summary>Unscaled seconds the coming frame covers.</summary>
    protected abstract float NextFrameDelta();

    /// <summary>Draws the frame after its late per-frame callbacks.</summary>
    protected virtual void Draw()
    {
    }

    protected virtual void OnFrameEnded()
    {
    }

    /// <summary>After the last frame, before the quit notifications.</summary>
    protected virtual void OnRunEnding()
    {
    }
}
