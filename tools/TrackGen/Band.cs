namespace NimboLane.TrackGen;

/// <summary>A difficulty band of middle chunks: its class, its base prefab and the floor pieces of its colour.</summary>
internal sealed record Band(int Difficulty, string Base, string Floor, string Slope)
{
    public static readonly Band Easy = new(0, "chunks/bases/easy", "chunks/parts/lane-floor", "chunks/parts/lane-slope");
    public static readonly Band Medium = new(1, "chunks/bases/medium", "chunks/parts/lane-floor-medium", "chunks/parts/lane-slope-medium");
    public static readonly Band Hard = new(2, "chunks/bases/hard", "chunks/parts/lane-floor-hard", "chunks/parts/lane-slope-hard");

    /// <summary>Start and finish chunks: the easy colour on the plain base, their scenery added per stretch.</summary>
    public static readonly Band Ends = new(0, "chunks/bases/chunk", "chunks/parts/lane-floor", "chunks/parts/lane-slope");
}
