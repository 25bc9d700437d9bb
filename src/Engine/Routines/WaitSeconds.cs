namespace Nimbo.Engine;

/// <summary>Yielded by a routine to resume on the first frame at least this much game time later.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
