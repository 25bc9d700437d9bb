namespace Nimbo.Engine;

/// <summary>Runs the tweens of one engine once per frame, after the routines.</summary>
public sealed class TweenEngine
{
    private readonly GameClock _clock;
    private readonly Action<Exception, string> _reportError;

    internal TweenEngine(GameClock clock, Action<Exception, string> reportError)
    {
        _clock = clock;
        _reportError = reportError;
    }

    internal void Update()
    {
    }
}
