using System.Numerics;

namespace QEV.PrototypeTemplate;

/// <summary>
/// What the race windows and the level panel read of the running race and tell its flow. The
/// game answers from its service graph on every call, so that graph's own failures surface here.
/// </summary>
public interface IRaceView
{
    /// <summary>World position of the player's racer.</summary>
    Vector3 PlayerPosition { get; }

    /// <summary>World position of the current level's finish line.</summary>
    Vector3 FinishLinePosition { get; }

    /// <summary>The race that ended ended with the player falling off the track.</summary>
    bool PlayerFellOff { get; }

    /// <summary>The player's 0-based finishing index at the finish line.</summary>
    int GetPlayerPosition();

    void WinScreenClosed();

    void LoseScreenClosed();
}
