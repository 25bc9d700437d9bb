using Nimbo.Engine.Core;

namespace NimboLane.Debug;

/// <summary>Counts frames, real seconds, physics steps and the time of each part of the frame, and hands <see cref="DebugDiagnostics"/> their averages twice a second.</summary>
public sealed class DiagnosticsSampler : Component
{
    public const float WindowSeconds = 0.5f;

    private int _frames;
    private double _seconds;
    private int _stepsAtStart;
    private readonly TimeSpan[] _partsAtStart = new TimeSpan[FrameTimings.PhaseCount];
    private readonly TimeSpan[] _parts = new TimeSpan[FrameTimings.PhaseCount];

    internal DebugDiagnostics? Diagnostics { get; set; }

    protected override void Update()
    {
        _frames++;
        _seconds += Engine.Clock.UnscaledDeltaTime;
        if (_seconds < WindowSeconds) return;
        var physics = Engine.Physics;
        // Differences, not a reset: others (the benchmark) read the same sums.
        var timings = Engine.Timings;
        for (var i = 0; i < _parts.Length; i++)
        {
            var sum = timings[(FramePhase)i];
            _parts[i] = sum - _partsAtStart[i];
            _partsAtStart[i] = sum;
        }
        Diagnostics?.Publish(_frames, _seconds, physics.StepCount - _stepsAtStart, _parts);
        _frames = 0;
        _seconds = 0;
        _stepsAtStart = physics.StepCount;
    }
}
