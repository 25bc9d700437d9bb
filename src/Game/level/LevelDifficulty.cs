namespace NimboLane.Level;

/// <summary>A difficulty class of middle chunks and its relative weight in a random recipe's draw.</summary>
[Serializable]
public record struct LevelDifficulty
{
    public int Difficulty;
    public int Weight;

    public LevelDifficulty(int difficulty, int weight)
    {
        Difficulty = difficulty;
        Weight = weight;
    }
}
