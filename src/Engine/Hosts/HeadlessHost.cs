using Nimbo.Engine.Audio;
using Nimbo.Engine.Input;

namespace Nimbo.Engine.Hosts;

/// <summary>
/// Runs the engine with no window and no drawing, never calling into Raylib, on a virtual clock
/// of exactly 1/60 s per frame, as fast as the machine goes (or paced to the wall clock when
/// <c>realtime</c>). Input comes from <see cref="Input"/>, a script; what would sound is kept by
/// <see cref="Audio"/> and, with <see cref="HostOptions.AudioRecordingPath"/>, mixed and written
/// there as a WAV file when the run ends.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    /// <summary>Seconds per frame of the virtual clock.</summary>
    public const float FrameDelta = 1f / 60f;

    private readonly bool _realtime;

    public HeadlessHost(HostOptions? options = null, bool realtime = false)
        : base(options ??= new HostOptions())
    {
        _realtime = realtime;
        Input = new ScriptedInputSource(options.ScreenWidth, options.ScreenHeight);
        AttachInput(Input);
        var clock = Context.Clock;
        Audio = new AudioRecorder(() => clock.UnscaledTime, options.AudioRecordingPath is null ? null : new AudioMixdown());
        Context.Audio.Attach(Audio);
    }

    /// <summary>The sounds that started, for tests.</summary>
    public AudioRecorder Audio { get; }

    /// <summary>The scripted pointer, touches, keys and screen the frames read.</summary>
    public ScriptedInputSource Input { get; }

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++) StepFrame();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checked before the first frame and
    /// after each one; false once <paramref name="timeoutSeconds"/> of the virtual clock passed without it.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentOutOfRangeException.ThrowIfNegative(timeoutSeconds);
        // The clock sums float frame deltas, so the deadline allows for their rounding.
        var deadline = SimSeconds + timeoutSeconds - 1e-6;
        while (!condition())
        {
            if (SimSeconds >= deadline) return false;
            StepFrame();
        }
        return true;
    }

    protected override float NextFrameDelta() => FrameDelta;

    protected override void OnRunEnding()
    {
        if (Options.AudioRecordingPath is not { } path || Audio.Mixdown is not { } mixdown) return;
        try
        {
            File.WriteAllBytes(path, mixdown.ToWav());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"Could not write the sound recording to {path}: {e.Message}");
        }
    }

    protected override void OnFrameEnded()
    {
        if (!_realtime) return;
        var ahead = SimSeconds - WallSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
