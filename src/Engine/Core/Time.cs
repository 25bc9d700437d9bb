namespace Nimbo.Engine.Core;

/// <summary>The clock of the engine running on this thread.</summary>
public static class Time
{
    private static GameClock Clock => EngineContext.Current.Clock;

    public static float GameTime => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float FixedTime => Clock.FixedTime;

    /// <summary>How far game time is from the last physics step toward the next, 0 to 1 (for drawing only).</summary>
    public static float StepFraction => Clock.StepFraction;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
