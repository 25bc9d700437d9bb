namespace Nimbo.Engine.Core;

/// <summary>
/// The time of one engine, advanced by its host once per frame. Game time runs at
/// <see cref="TimeScale"/>; unscaled time follows the host's clock. During a physics step the
/// frame delta reads as the physics step, so code shared by both callbacks sees the right delta.
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time per physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the game time takes in one go, so a stall does not unleash a burst of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _deltaTime;
    private float _timeScale = 1f;

    public float Time => (float)_time;
    public double TimeAsDouble => _time;
    public float UnscaledTime => (float)_unscaledTime;
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime => FixedStep;
    public float FixedTime => (float)_fixedTime;

    /// <summary>
    /// How far game time has gone from the last physics step toward the next, from 0 to 1: what
    /// drawing uses to place interpolating bodies between their last two step poses.
    /// </summary>
    public float StepFraction => (float)Math.Clamp((_time - _fixedTime) / FixedStep, 0d, 1d);
    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        _unscaledTime += unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        _time += _deltaTime;
        FrameCount++;
    }

    /// <summary>True while another physics step is due to catch the physics time up with game time.</summary>
    internal bool PhysicsStepDue() => _fixedTime + FixedStep <= _time + 1e-7;

    internal void BeginPhysicsStep()
    {
        _fixedTime += FixedStep;
        InPhysicsStep = true;
    }

    internal void EndPhysicsStep() => InPhysicsStep = false;
}
