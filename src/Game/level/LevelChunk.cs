using Nimbo.Engine.Core;

namespace NimboLane.Level;

/// <summary>The root of a chunk template: a piece of track with a start point, an end point and a difficulty class.</summary>
public sealed class LevelChunk : Component
{
    [Serialized] private LevelStartTile _startTile = null!;
    [Serialized] private LevelEndTile _endTile = null!;
    [Serialized] private int _difficulty = 0;
    [Serialized] private Transform? _startSlotsEnd = null;

    public LevelStartTile StartTile => _startTile;

    public LevelEndTile EndTile => _endTile;

    public int Difficulty => _difficulty;

    /// <summary>
    /// On a start-line chunk, how far ahead the enemies may start: the lane from the player's start
    /// to this point is free ground, with no obstacle or booster on it. Other chunks leave it unset.
    /// </summary>
    public Transform? StartSlotsEnd => _startSlotsEnd;
}
