using Nimbo.Engine.Input;

namespace Nimbo.Engine.Hosts;

/// <summary>
/// Runs the engine with no window and no drawing, never calling into Raylib, on a virtual clock
/// of exactly 1/60 s per frame, as fast as the machine goes (or paced to the wall clock when
/// <c>realtime</c>). Input comes from <see cref="Input"/>, a script.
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
    }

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

    protected override void OnFrameEnded()
    {
        if (!_realtime) return;
        var ahead = SimSeconds - WallSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
