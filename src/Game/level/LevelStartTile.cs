using Nimbo.Engine.Core;

namespace NimboLane.Level;

/// <summary>The tile whose point is laid on the previous chunk's end point.</summary>
public sealed class LevelStartTile : LevelTile
{
    [Serialized] private Transform _startPoint = null!;

    public Transform StartPoint => _startPoint;
}
