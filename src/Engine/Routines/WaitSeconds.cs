namespace Nimbo.Engine.Routines;

/// <summary>
/// Yielded by a routine to resume on the first frame at least this much game time later. The
/// time is read when it is yielded, so a routine may keep one and set a new time before each yield.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
