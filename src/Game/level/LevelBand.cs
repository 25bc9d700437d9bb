namespace NimboLane.Level;

/// <summary>Levels from <see cref="FirstLevel"/> up to the next band's first level, and the ambient they are raced in.</summary>
[Serializable]
public record struct LevelBand
{
    public int FirstLevel;
    public string Ambient;
}
