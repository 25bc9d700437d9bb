namespace QEV.Kit.EventKit.Tests.TestSupport;

/// <summary>A clock that always says the same instant, so moved-aside file names are known.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
