using System.Text.Json.Nodes;
using static NimboLane.TrackGen.Pieces;

namespace NimboLane.TrackGen;

/// <summary>
/// Every chunk the game ships, 60 units long but for the start and finish chunks: what each band asks of a
/// racer. Easy chunks teach a lane change or a jump, medium ones add climbs, drops, splits and
/// holes on the centre line, hard ones narrow the lane over lower lanes and ask for timing.
/// A gap sits on the player's path with ground beside or below it, so a careless racer loses
/// time or falls where the racer steered, not wherever it stood. No pillar stands beside or
/// after a cube group: a racer, held on its lateral line, would wedge a loose cube against it.
/// </summary>
internal static class ChunkCatalogue
{
    public const float Length = 60f;
    public const float StartLength = 170f;
    public const float StartSlotsEnd = 160f;

    public const string StartBase = "chunks/bases/start";

    /// <summary>The start chunks' shared base: the free ground the racers start on, its line, its scenery.</summary>
    public static JsonObject StartBaseChunk()
    {
        var chunk = new ChunkBuilder("bases/start", Band.Ends).Floor(0f, StartSlotsEnd, 0f).Put(StartLine, 0f, 0f, 28f).StartSlots(StartSlotsEnd);
        for (var z = 0f; z < StartLength; z += Length) chunk.Put(EasyScenery, 0f, 0f, z);
        return chunk.BuildBase();
    }

    public static IEnumerable<JsonObject> Starts()
    {
        yield return Start("start-straight").Floor(StartSlotsEnd, StartLength, 0f).Build(StartLength, 0f);
        yield return Start("start-boosted").Floor(StartSlotsEnd, StartLength, 0f)
            .Put(Booster, -6f, 0f, 165f).Put(Booster, 0f, 0f, 165f).Put(Booster, 6f, 0f, 165f)
            .Build(StartLength, 0f);
        yield return Start("start-drop").Slope(StartSlotsEnd, 0f, StartLength + 6f, -3f).Build(StartLength + 6f, -3f);
    }

    // Every finish chunk splits the lane round a wall and then rises by a ledge across the whole
    // lane, higher than a ball rolls up, before its line: a racer who never jumps is stopped on
    // every level (a pillar only steps it aside), and no one falls there. The chunk runs on past
    // the line for the finishers' run-out.
    private const float Ledge = 2f;
    private const float FinishLength = 80f;
    private const float ClimbLedgeZ = 74f;

    public static IEnumerable<JsonObject> Finishes()
    {
        yield return Ends("finish-straight").Floor(0f, 20f, 0f).CentreWall(6f, 14f, 0f).Ledge(20f, FinishLength, 0f, Ledge)
            .Row(-5f, 0f, 4f).Row(-5f, Ledge, 22f).Put(FinishLine, 0f, Ledge, 30f).Build(FinishLength, Ledge);
        yield return Ends("finish-downhill").Floor(0f, 16f, 0f).CentreWall(4f, 12f, 0f).Slope(16f, 0f, 30f, -4f).Floor(30f, 36f, -4f).Ledge(36f, FinishLength, -4f, Ledge)
            .Row(-5f, 0f, 2f).Row(-5f, Ledge - 4f, 38f).Put(FinishLine, 0f, Ledge - 4f, 44f).Build(FinishLength, Ledge - 4f);
        // The climb comes first: a ball pushed up it at a knock-out's speed lands again well before the ledge.
        yield return Ends("finish-climb").Floor(0f, 4f, 0f).Slope(4f, 0f, 18f, 3f).Floor(18f, ClimbLedgeZ, 3f).CentreWall(30f, 38f, 3f)
            .Ledge(ClimbLedgeZ, ClimbLedgeZ + FinishLength - 36f, 3f, Ledge)
            .Row(5f, 3f, 20f).Row(5f, Ledge + 3f, ClimbLedgeZ + 2f).Put(FinishLine, 0f, Ledge + 3f, ClimbLedgeZ + 8f).Build(ClimbLedgeZ + FinishLength - 36f, Ledge + 3f);
    }

    public static IEnumerable<(int Difficulty, JsonObject Chunk)> Middles()
        => Easy().Select(c => (Band.Easy.Difficulty, c)).Concat(Medium().Select(c => (Band.Medium.Difficulty, c))).Concat(Hard().Select(c => (Band.Hard.Difficulty, c)));

    private static IEnumerable<JsonObject> Easy()
    {
        var b = Band.Easy;
        yield return C("easy-boosters", b).Floor(0f, Length, 0f)
            .Put(Booster, -5f, 0f, 16f).Put(Booster, 5f, 0f, 32f).Put(Booster, 0f, 0f, 48f)
            .Row(-5f, 0f, 19f).SwerveLeft(5f, 0f, 35f).Build(Length, 0f);
        yield return C("easy-pillars", b).Floor(0f, Length, 0f)
            .Put(Pillar, -6f, 0f, 16f).Put(Pillar, 4f, 0f, 26f).Put(Pillar, 0f, 0f, 38f).Put(Pillar, 7f, 0f, 50f)
            .Row(-3f, 0f, 12f).Row(-4f, 0f, 33f).Row(3.5f, 0f, 46f).Build(Length, 0f);
        yield return C("easy-cubes", b).Floor(0f, Length, 0f)
            .Put(Cubes, -4f, 0f, 26f).Put(Cubes, 5f, 0f, 44f)
            .Row(4f, 0f, 20f).Row(-4f, 0f, 38f).Build(Length, 0f);
        yield return C("easy-bumpers", b).Floor(0f, Length, 0f)
            .Put(Bumper, -6f, 0f, 22f).Put(Bumper, 6f, 0f, 40f)
            .Row(0f, 0f, 16f).Row(0f, 0f, 34f).Build(Length, 0f);
        yield return C("easy-air", b).Floor(0f, Length, 0f)
            .Put(AirBooster, 0f, 0f, 24f).Put(Booster, -5f, 0f, 50f).Put(Booster, 5f, 0f, 50f)
            .Arc(0f, 0f, 26f).Row(5f, 0f, 44f).Build(Length, 0f);
        yield return C("easy-downhill", b).Floor(0f, 12f, 0f).Slope(12f, 0f, 48f, -4f).Floor(48f, Length, -4f)
            .Put(Booster, 0f, -4f, 54f)
            .Row(0f, -4f, 48f).Build(Length, -4f);
        yield return C("easy-climb", b).Floor(0f, 14f, 0f).Slope(14f, 0f, 40f, 3f).Floor(40f, Length, 3f)
            .Put(Booster, -5f, 0f, 7f).Put(Booster, 5f, 0f, 7f).Put(Pillar, 0f, 3f, 52f)
            .Row(5f, 0f, 3f).Row(-4f, 3f, 44f).Build(Length, 3f);
        yield return C("easy-hill", b).Floor(0f, 10f, 0f).Slope(10f, 0f, 24f, 3f).Floor(24f, 36f, 3f).Slope(36f, 3f, 50f, 0f).Floor(50f, Length, 0f)
            .Put(Booster, 0f, 3f, 30f).Put(Cubes, -5f, 0f, 55f)
            .Row(0f, 3f, 24f).Row(4f, 0f, 48f).Build(Length, 0f);
        yield return C("easy-step-down", b).Floor(0f, 30f, 0f).Floor(30f, Length, -2.5f)
            .Put(Pillar, -5f, 0f, 18f).Put(Cubes, 3f, -2.5f, 46f)
            .Row(-2f, 0f, 10f).Arc(-5f, 0f, 26f).Build(Length, -2.5f);
        yield return C("easy-split", b).Floor(0f, Length, 0f).CentreWall(20f, 40f, 0f)
            .Put(Booster, -6f, 0f, 30f).Put(Booster, 6f, 0f, 30f)
            .SwerveLeft(0f, 0f, 4f).Row(-6f, 0f, 24f).Row(6f, 0f, 24f).Build(Length, 0f);
        // A raised strip up the middle: the side lanes stay low and free.
        yield return C("easy-platform", b).Floor(0f, Length, 0f).Slope(12f, 0f, 20f, 1.5f, -4f, 4f).Floor(20f, 44f, 1.5f, -4f, 4f).Slope(44f, 1.5f, 52f, 0f, -4f, 4f)
            .Put(Booster, 0f, 1.5f, 32f).Put(Pillar, -7f, 0f, 32f).Put(Pillar, 7f, 0f, 32f)
            .Row(0f, 1.5f, 21f).Arc(0f, 1.5f, 40f).Build(Length, 0f);
        yield return C("easy-waves", b).Floor(0f, 8f, 0f).Slope(8f, 0f, 16f, 1.5f).Slope(16f, 1.5f, 24f, 0f).Floor(24f, 32f, 0f)
            .Slope(32f, 0f, 40f, 1.5f).Slope(40f, 1.5f, 48f, 0f).Floor(48f, Length, 0f).Put(Booster, 0f, 0f, 28f)
            .Arc(0f, 0f, 8f).Arc(0f, 0f, 32f).Build(Length, 0f);
    }

    private static IEnumerable<JsonObject> Medium()
    {
        var b = Band.Medium;
        yield return C("medium-cube-wall", b).Floor(0f, Length, 0f)
            .Put(Cubes, -6.5f, 0f, 30f).Put(Cubes, 6.5f, 0f, 30f)
            .Row(0f, 0f, 24f).Build(Length, 0f);
        yield return C("medium-slalom", b).Floor(0f, Length, 0f)
            .Put(Pillar, -7f, 0f, 10f).Put(Pillar, 0f, 0f, 18f).Put(Pillar, 5f, 0f, 26f).Put(Pillar, -4f, 0f, 34f)
            .Put(Pillar, 2f, 0f, 42f).Put(Pillar, 8f, 0f, 50f).Put(Pillar, -8f, 0f, 54f)
            .Row(-3.5f, 0f, 12f).Row(-0.5f, 0f, 27f).Build(Length, 0f);
        yield return C("medium-movers", b).Floor(0f, Length, 0f)
            .Put(Mover, 0f, 0f, 20f).Put(Mover, 0f, 0f, 42f, overrides: Speed("PropsMover", "", 6)).Put(Pillar, 0f, 0f, 54f)
            .Row(0f, 0f, 26f).Build(Length, 0f);
        yield return C("medium-climb", b).Floor(0f, 10f, 0f).Slope(10f, 0f, 30f, 5f).Floor(30f, Length, 5f)
            .Put(Pillar, -6f, 5f, 36f).Put(Pillar, 6f, 5f, 36f).Put(Cubes, 0f, 5f, 48f)
            .SwerveLeft(-1f, 5f, 31f).Build(Length, 5f);
        yield return C("medium-drop", b).Floor(0f, 24f, 0f).Floor(24f, Length, -6f)
            .Put(Booster, -5f, 0f, 14f).Put(Booster, 5f, 0f, 14f).Put(Pillar, 0f, -6f, 44f).Put(Cubes, -6f, -6f, 52f)
            .Arc(5f, 0f, 17f).Row(5f, -6f, 40f).Build(Length, -6f);
        yield return C("medium-hill", b).Floor(0f, 8f, 0f).Slope(8f, 0f, 22f, 4f).Floor(22f, 38f, 4f).Slope(38f, 4f, 52f, 0f).Floor(52f, Length, 0f)
            .Put(Pillar, -5f, 4f, 30f).Put(Pillar, 0f, 4f, 30f).Put(Pillar, 5f, 4f, 30f)
            .Row(2.5f, 4f, 23f).Build(Length, 0f);
        yield return C("medium-split", b).Floor(0f, Length, 0f).CentreWall(8f, 32f, 0f)
            .Put(Cubes, -6f, 0f, 44f).Put(Cubes, 6f, 0f, 52f)
            .Row(-5f, 0f, 12f).SwerveRight(-5f, 0f, 30f).Build(Length, 0f);
        yield return C("medium-centre-gap", b).FloorWithHole(0f, Length, 0f, -3f, 3f, 22f, 38f)
            .Put(Bumper, -7f, 0f, 12f).Put(Bumper, 7f, 0f, 12f)
            .Arc(0f, 0f, 22.5f).Build(Length, 0f);
        yield return C("medium-platform", b).Floor(0f, 8f, 0f).Slope(8f, 0f, 20f, 3f).Floor(20f, 34f, 3f).Floor(34f, Length, 0f)
            .Put(Pillar, 0f, 3f, 28f).Put(Cubes, -5f, 0f, 48f)
            .Row(3.5f, 3f, 21f).Row(3.5f, 0f, 38f).Build(Length, 0f);
        yield return C("medium-air-gap", b).FloorWithHole(0f, Length, 0f, -4f, 4f, 26f, 40f)
            .Put(AirBooster, 0f, 0f, 16f).Put(Pillar, -7f, 0f, 33f).Put(Pillar, 7f, 0f, 33f)
            .Arc(0f, 0f, 24f).Build(Length, 0f);
        // A bridge over a lower lane: a racer who steers off it lands below, among pillars.
        yield return C("medium-bridge", b).Floor(0f, 12f, 0f).Floor(12f, 48f, 0f, -4f, 4f).Floor(12f, Length, -4f)
            .Put(Pillar, -7f, -4f, 28f).Put(Pillar, 7f, -4f, 36f)
            .Row(0f, 0f, 14f).Row(0f, 0f, 32f).Build(Length, -4f);
        yield return C("medium-descent", b).Floor(0f, 14f, 0f).Floor(16f, 30f, -2f).Floor(32f, 46f, -4f).Floor(48f, Length, -6f)
            .Put(Pillar, 0f, -2f, 24f).Put(Cubes, 5f, -4f, 40f)
            .Row(-3.5f, -2f, 16f).Row(-4f, -4f, 33f).Build(Length, -6f);
    }

    private static IEnumerable<JsonObject> Hard()
    {
        var b = Band.Hard;
        yield return C("hard-spinners", b).Floor(0f, Length, 0f)
            .Put(Spinner, -4f, 0f, 20f).Put(Spinner, 4f, 0f, 42f, overrides: Spin(-110)).Put(Pillar, 0f, 0f, 54f)
            .Row(6f, 0f, 14f).Row(-6f, 0f, 36f).Build(Length, 0f);
        yield return C("hard-double-wall", b).Floor(0f, Length, 0f)
            .Put(Cubes, -7.5f, 0f, 18f).Put(Cubes, 0f, 0f, 18f).Put(Cubes, 7.5f, 0f, 18f)
            .Put(Cubes, -7.5f, 0f, 42f).Put(Cubes, 0f, 0f, 42f).Put(Cubes, 7.5f, 0f, 42f)
            .Arc(0f, 0f, 11f).Arc(0f, 0f, 35f).Build(Length, 0f);
        yield return C("hard-bridge", b).Floor(0f, 10f, 0f).Floor(10f, 50f, 0f, -3f, 3f).Floor(10f, Length, -6f)
            .Put(Pillar, -6f, -6f, 24f).Put(Pillar, 6f, -6f, 30f).Put(Pillar, -2f, -6f, 54f).Put(Pillar, 6f, -6f, 54f)
            .Row(0f, 0f, 14f).Row(0f, 0f, 34f).Build(Length, -6f);
        // A ramp into a long drop: a glide carries a racer far down the lower lane.
        yield return C("hard-glide-drop", b).Floor(0f, 6f, 0f).Slope(6f, 0f, 18f, 3f).Floor(18f, Length, -8f)
            .Put(Pillar, -4f, -8f, 34f).Put(Pillar, 4f, -8f, 34f).Put(Pillar, 0f, -8f, 48f)
            .Arc(0f, 3f, 19f).Row(-7f, -8f, 38f).Build(Length, -8f);
        yield return C("hard-climb-gap", b).Floor(0f, 6f, 0f).Slope(6f, 0f, 30f, 6f).FloorWithHole(30f, Length, 6f, -3f, 3f, 40f, 52f)
            .Put(Pillar, -7f, 6f, 46f).Put(Pillar, 7f, 6f, 46f)
            .Arc(0f, 6f, 38.5f).Build(Length, 6f);
        yield return C("hard-split", b).Floor(0f, Length, 0f).CentreWall(8f, 30f, 0f)
            .Put(Pillar, -6f, 0f, 20f).Put(Pillar, 6f, 0f, 26f).Put(Spinner, 0f, 0f, 46f)
            .Row(-3f, 0f, 11f).SwerveLeft(-3f, 0f, 27f).Build(Length, 0f);
        // The lane narrows over a lower lane while blocks sweep across it.
        yield return C("hard-movers-narrow", b).Floor(0f, 12f, 0f).Floor(12f, 52f, 0f, -5f, 5f).Floor(12f, Length, -4f)
            .Put(Mover, 0f, 0f, 24f, overrides: Speed("PropsMover", "", 5)).Put(Mover, 0f, 0f, 40f, overrides: Speed("PropsMover", "", 7))
            .Row(0f, 0f, 26.5f).Build(Length, -4f);
        yield return C("hard-descent", b).Floor(0f, 12f, 0f).Floor(16f, 28f, -2f).Floor(32f, 44f, -4f).Floor(48f, Length, -6f)
            .Put(Pillar, 0f, -2f, 22f).Put(Cubes, -5f, -4f, 38f).Put(Booster, 5f, -6f, 54f)
            .Arc(3f, 0f, 8f).Row(3f, -4f, 33f).Row(5f, -6f, 48f).Build(Length, -6f);
        yield return C("hard-spin-top", b).Floor(0f, 8f, 0f).Slope(8f, 0f, 24f, 4f).Floor(24f, Length, 4f)
            .Put(Spinner, 0f, 4f, 40f, overrides: Spin(120)).Put(Pillar, -7f, 4f, 54f).Put(Pillar, 7f, 4f, 54f)
            .SwerveRight(3f, 4f, 25f).Build(Length, 4f);
        yield return C("hard-slalom-narrow", b).Floor(0f, 10f, 0f).Floor(10f, 50f, 0f, -6f, 6f).Floor(10f, Length, -3f)
            .Put(Pillar, -3f, 0f, 20f).Put(Pillar, 3f, 0f, 30f).Put(Pillar, 0f, 0f, 42f)
            .SwerveLeft(3f, 0f, 14f).Row(-3.5f, 0f, 33f).Build(Length, -3f);
        yield return C("hard-centre-gaps", b).FloorWithHole(0f, 32f, 0f, -3f, 3f, 12f, 24f).FloorWithHole(32f, Length, 0f, -3f, 3f, 38f, 50f)
            .Put(Pillar, -6f, 0f, 31f).Put(Pillar, 6f, 0f, 31f)
            .Arc(0f, 0f, 10.5f).Arc(0f, 0f, 36.5f).Build(Length, 0f);
        yield return C("hard-high-road", b).Floor(0f, Length, 0f).Slope(6f, 0f, 18f, 4f).Floor(18f, 44f, 4f, -5f, 5f)
            .Put(Cubes, -7.5f, 0f, 30f).Put(Cubes, 7.5f, 0f, 30f).Put(Pillar, 0f, 4f, 38f)
            .Row(-2.5f, 4f, 20f).Build(Length, 0f);
    }

    private static ChunkBuilder C(string name, Band band) => new(name, band);

    private static ChunkBuilder Ends(string name) => new ChunkBuilder(name, Band.Ends).Put(EasyScenery, 0f, 0f, 0f);

    private static ChunkBuilder Start(string name) => new(name, Band.Ends, StartBase);

    private static JsonArray Speed(string component, string path, float speed)
        => [new JsonObject { ["path"] = path, ["component"] = component, ["fields"] = new JsonObject { ["_speed"] = speed } }];

    private static JsonArray Spin(float degrees)
        => [new JsonObject { ["path"] = "Arms", ["component"] = "PropsRotator", ["fields"] = new JsonObject { ["_speed"] = ChunkBuilder.Vector(0f, degrees, 0f) } }];
}
