using System.Globalization;
using System.Text.Json.Nodes;

namespace NimboLane.TrackGen;

/// <summary>
/// One chunk prefab as a variant of its band's base: the floors, slopes and obstacle prefabs added
/// to it, and the end tile where the next chunk starts. Lengths along +Z, heights on +Y, the lane
/// from x = −10 to 10; every floor's top is at the height given.
/// </summary>
internal sealed class ChunkBuilder
{
    public const float HalfWidth = 10f;
    private const float LaneWidth = 2f * HalfWidth;
    // The lane pieces are 1.2 thick, a slope's top 0.6 above its centre.
    private const float SlopeHalfThickness = 0.6f;
    private const float SlabThickness = 2f * SlopeHalfThickness;
    // The riser's top stays just under the ledge's floor so the two tops never fight on screen.
    private const float RiserTopGap = 0.02f;
    private const float DashLength = 2.5f;
    private const float DashSpacing = 5f;

    private readonly Band _band;
    private readonly JsonArray _children = new();
    private readonly JsonObject _chunkFields = new();
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    private readonly string _base;

    public ChunkBuilder(string name, Band band, string? basePrefab = null)
    {
        Name = name;
        _band = band;
        _base = basePrefab ?? band.Base;
    }

    public string Name { get; }

    /// <summary>A flat floor from <paramref name="z0"/> to <paramref name="z1"/>, its top at <paramref name="y"/>, across x0..x1; a full-width one carries the lane's dashes.</summary>
    public ChunkBuilder Floor(float z0, float z1, float y, float x0 = -HalfWidth, float x1 = HalfWidth)
    {
        Slab(z0, z1, y, x0, x1);
        if (x1 - x0 < LaneWidth) return this;
        for (var z = z0 + DashSpacing / 2f + 0.25f; z + DashLength / 2f <= z1; z += DashSpacing)
            Instance("chunks/parts/lane-dashes", "Dashes", 0f, y + 0.01f, z);
        return this;
    }

    /// <summary>
    /// A full floor from z0 to z1 whose top stands <paramref name="rise"/> above the floor before it
    /// at <paramref name="y"/>, its face solid down to that floor, so a ball meets a wall and no slot.
    /// </summary>
    public ChunkBuilder Ledge(float z0, float z1, float y, float rise)
    {
        Floor(z0, z1, y + rise);
        // One piece for the whole face: where two stacked pieces meet, a ball pressed against the face
        // touches the lower one's edge, which pushes it up and lets it climb without a jump.
        var riser = Instance(_band.Floor, "Riser", 0f, y + rise - RiserTopGap, (z0 + z1) / 2f);
        riser["scale"] = Vector(1f, (rise + SlabThickness) / SlabThickness, z1 - z0);
        riser["overrides"] = new JsonArray(Inactive("Edge Left"), Inactive("Edge Right"));
        return this;
    }

    private static JsonObject Inactive(string path) => new() { ["path"] = path, ["active"] = false };

    private void Slab(float z0, float z1, float y, float x0, float x1)
        => Instance(_band.Floor, "Floor", (x0 + x1) / 2f, y, (z0 + z1) / 2f)["scale"] = Vector((x1 - x0) / LaneWidth, 1f, z1 - z0);

    /// <summary>A full floor with a hole through it, x hx0..hx1 and z hz0..hz1.</summary>
    public ChunkBuilder FloorWithHole(float z0, float z1, float y, float hx0, float hx1, float hz0, float hz1)
    {
        if (hz0 > z0) Floor(z0, hz0, y);
        if (hx0 > -HalfWidth) Floor(hz0, hz1, y, -HalfWidth, hx0);
        if (hx1 < HalfWidth) Floor(hz0, hz1, y, hx1, HalfWidth);
        if (z1 > hz1) Floor(hz1, z1, y);
        return this;
    }

    /// <summary>A straight slope whose top runs from (z0, y0) to (z1, y1), across x0..x1.</summary>
    public ChunkBuilder Slope(float z0, float y0, float z1, float y1, float x0 = -HalfWidth, float x1 = HalfWidth)
    {
        var run = z1 - z0;
        var rise = y1 - y0;
        var pitch = MathF.Atan2(-rise, run);
        var centreY = (y0 + y1) / 2f - SlopeHalfThickness * MathF.Cos(pitch);
        var centreZ = (z0 + z1) / 2f - SlopeHalfThickness * MathF.Sin(pitch);
        var slope = Instance(_band.Slope, "Slope", (x0 + x1) / 2f, centreY, centreZ);
        slope["rotation"] = Vector(pitch * 180f / MathF.PI, 0f, 0f);
        slope["scale"] = Vector((x1 - x0) / LaneWidth, 1f, MathF.Sqrt(run * run + rise * rise));
        return this;
    }

    /// <summary>A copy of a prefab, named after it; its instance entry may take more keys.</summary>
    public ChunkBuilder Put(string prefab, float x, float y, float z, float[]? scale = null, JsonArray? overrides = null)
    {
        var entry = Instance(prefab, Title(prefab), x, y, z);
        if (scale is not null) entry["scale"] = Vector(scale[0], scale[1], scale[2]);
        if (overrides is not null) entry["overrides"] = overrides;
        return this;
    }

    /// <summary>Coin rows on a good line, each placed at its first coin on the floor's top; taking them never steers a racer into a gap or an obstacle it would pass.</summary>
    public ChunkBuilder Row(float x, float y, float z) => Coins(Pieces.CoinRow, x, y, z);
    public ChunkBuilder Arc(float x, float y, float z) => Coins(Pieces.CoinArc, x, y, z);
    public ChunkBuilder SwerveLeft(float x, float y, float z) => Coins(Pieces.CoinSwerveLeft, x, y, z);
    public ChunkBuilder SwerveRight(float x, float y, float z) => Coins(Pieces.CoinSwerveRight, x, y, z);

    private ChunkBuilder Coins(string prefab, float x, float y, float z)
    {
        Instance(prefab, "Coins", x, y, z);
        return this;
    }

    /// <summary>A row of pillars along the centre line from z0 to z1: the lane splits around it.</summary>
    public ChunkBuilder CentreWall(float z0, float z1, float y, float x = 0f)
    {
        for (var z = z0; z <= z1 + 0.01f; z += 2.5f) Put(Pieces.Pillar, x, y, z);
        return this;
    }

    /// <summary>The start chunk's free ground for the enemies' slots ends here.</summary>
    public ChunkBuilder StartSlots(float z)
    {
        _children.Add(new JsonObject { ["name"] = "Start Slots End", ["position"] = Vector(0f, 0f, z) });
        _chunkFields["_startSlotsEnd"] = Reference("Start Slots End");
        return this;
    }

    /// <summary>The variant's JSON, its end point at (0, <paramref name="endY"/>, <paramref name="endZ"/>).</summary>
    public JsonObject Build(float endZ, float endY)
    {
        _chunkFields["_endTile"] = Reference("End Tile");
        _children.Insert(0, new JsonObject { ["prefab"] = "chunks/parts/end-tile", ["name"] = "End Tile", ["position"] = Vector(0f, endY, endZ) });
        return BuildBase();
    }

    /// <summary>The variant's JSON without an end tile: a base that its own variants finish.</summary>
    public JsonObject BuildBase()
    {
        var overrides = new JsonArray();
        if (_chunkFields.Count > 0) overrides.Add(new JsonObject { ["path"] = "", ["component"] = "LevelChunk", ["fields"] = _chunkFields });
        overrides.Add(new JsonObject { ["path"] = "", ["addChildren"] = _children });
        return new JsonObject { ["prefab"] = _base, ["name"] = Name, ["overrides"] = overrides };
    }

    private JsonObject Instance(string prefab, string kind, float x, float y, float z)
    {
        _counts[kind] = _counts.GetValueOrDefault(kind) + 1;
        var entry = new JsonObject
        {
            ["prefab"] = prefab,
            ["name"] = string.Create(CultureInfo.InvariantCulture, $"{kind} {_counts[kind]}"),
            ["position"] = Vector(x, y, z),
        };
        _children.Add(entry);
        return entry;
    }

    private static JsonObject Reference(string name) => new() { ["ref"] = name };

    private static string Title(string prefab)
    {
        var name = prefab[(prefab.LastIndexOf('/') + 1)..].Replace('-', ' ');
        return char.ToUpperInvariant(name[0]) + name[1..];
    }

    public static JsonArray Vector(params float[] values)
    {
        var array = new JsonArray();
        foreach (var value in values)
        {
            var rounded = Math.Round(value, 4);
            array.Add(rounded == 0 ? JsonValue.Create(0) : rounded == Math.Floor(rounded) ? JsonValue.Create((long)rounded) : JsonValue.Create(rounded));
        }
        return array;
    }
}
