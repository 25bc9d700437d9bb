using Nimbo.Engine;

namespace NimboLane.Level;

/// <summary>The root of a chunk template: a piece of track with a start point, an end point and a difficulty class.</summary>
public sealed class LevelChunk : Component
{
    [Serialized] private LevelStartTile _startTile = null!;
    [Serialized] private LevelEndTile _endTile = null!;
    [Serialized] private int _difficulty = 0;

    public LevelStartTile StartTile => _startTile;

    public LevelEndTile EndTile => _endTile;

    public int Difficulty => _difficulty;
}
