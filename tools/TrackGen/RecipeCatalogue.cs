namespace NimboLane.TrackGen;

/// <summary>
/// The level recipes in level order. Levels 0 to 4 are fixed lists that bring in one medium chunk
/// more every level or two; from level 5 the draws lean further to medium and hard chunks. Each
/// band's recipes start more enemies, further apart, with their band's enemy tuning.
/// </summary>
internal static class RecipeCatalogue
{
    private const string MediumEnemy = "racer/enemy-medium";
    private const string HardEnemy = "racer/enemy-hard";

    public static IReadOnlyList<Recipe> All { get; } =
    [
        Fixed("level-00", (5, 6), 9, "easy-boosters", "easy-pillars", "easy-hill", "easy-cubes", "easy-split",
            "easy-bumpers", "easy-downhill", "easy-air", "easy-climb", "medium-split"),
        Fixed("level-01", (5, 6), 9, "easy-boosters", "easy-waves", "easy-cubes", "medium-hill", "easy-pillars",
            "easy-step-down", "easy-platform", "easy-bumpers", "medium-descent", "easy-climb"),
        Fixed("level-02", (6, 7), 10, "easy-air", "easy-platform", "medium-cube-wall", "easy-downhill", "easy-split",
            "medium-bridge", "easy-waves", "easy-boosters", "medium-slalom", "easy-hill"),
        Fixed("level-03", (6, 7), 10, "easy-boosters", "medium-climb", "easy-pillars", "medium-movers", "easy-step-down",
            "medium-air-gap", "easy-bumpers", "easy-cubes", "medium-descent", "easy-climb"),
        Fixed("level-04", (6, 7), 10, "easy-waves", "medium-drop", "easy-platform", "medium-platform", "easy-cubes",
            "medium-centre-gap", "easy-air", "medium-split", "easy-hill", "easy-bumpers"),
        Random("levels-05-09", 5, (10, 12), [5, 3, 1], (8, 9), 12, MediumEnemy),
        Random("levels-10-14", 5, (11, 12), [4, 4, 1], (9, 10), 12, MediumEnemy),
        Random("levels-15-19", 5, (11, 13), [3, 4, 2], (9, 10), 13, MediumEnemy),
        Random("levels-20-34", 15, (12, 13), [2, 4, 3], (10, 11), 13, HardEnemy),
        Random("levels-35-on", 1, (12, 14), [1, 4, 4], (10, 12), 12, HardEnemy),
    ];

    private static Recipe Fixed(string name, (int, int) enemies, int spacing, params string[] chunks)
        => new(name, 1, chunks, (0, 0), [], enemies, spacing, null);

    private static Recipe Random(string name, int levels, (int, int) chunks, int[] weights, (int, int) enemies, int spacing, string enemy)
        => new(name, levels, null, chunks, weights, enemies, spacing, enemy);
}
