namespace NimboLane.Level;

/// <summary>Whether a level recipe lists its chunks or draws them.</summary>
public enum LevelType
{
    Fixed = 0,
    Random = 1,
}
