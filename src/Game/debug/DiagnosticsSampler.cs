using Nimbo.Engine;

namespace NimboLane.Debug;

/// <summary>Counts frames, real seconds and physics steps, and hands <see cref="DebugDiagnostics"/> their averages twice a second.</summary>
public sealed class DiagnosticsSampler : Component
{
    public const float WindowSeconds = 0.5f;

    private int _frames;
    private double _seconds;
    private int _stepsAtStart;
    private TimeSpan _stepTimeAtStart;

    internal DebugDiagnostics? Diagnostics { get; set; }

    protected override void Update()
    {
        _frames++;
        _seconds += Engine.Clock.UnscaledDeltaTime;
        if (_seconds < WindowSeconds) return;
        var physics = Engine.Physics;
        Diagnostics?.Publish(_frames, _seconds, physics.StepCount - _stepsAtStart, physics.TotalStepTime - _stepTimeAtStart);
        _frames = 0;
        _seconds = 0;
        _stepsAtStart = physics.StepCount;
        _stepTimeAtStart = physics.TotalStepTime;
    }
}
