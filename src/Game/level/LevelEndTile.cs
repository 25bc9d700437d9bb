using Nimbo.Engine.Core;

namespace NimboLane.Level;

/// <summary>The tile whose point, position and orientation, is where the next chunk starts.</summary>
public sealed class LevelEndTile : LevelTile
{
    [Serialized] private Transform _endPoint = null!;

    public Transform EndPoint => _endPoint;
}
