namespace NimboLane.TrackGen;

/// <summary>
/// One level recipe: a fixed list of middle chunks, or a random draw of <see cref="Chunks"/> with
/// weights for easy, medium and hard; the enemies of its races and the enemy template (its tuning).
/// </summary>
internal sealed record Recipe(string Name, int Levels, string[]? Fixed, (int Min, int Max) Chunks, int[] Weights,
    (int Min, int Max) Enemies, int Spacing, string? Enemy)
{
    /// <summary>
    /// The expected share of medium and hard chunks. A random draw takes r from 0 to the total
    /// weight, both included, so the first class has one chance more than its weight.
    /// </summary>
    public double HardShare(Func<string, int> difficulty) => Fixed is { } list
        ? list.Count(c => difficulty(c) > 0) / (double)list.Length
        : (Weights.Sum() - Weights[0]) / (double)(Weights.Sum() + 1);
}
