/*
 * Describes a complete miniature content folder as objects, writes it out as JSON and loads it
 * through the regular content library. The constructor walks the list of files and writes each in
 * turn; the private helpers below it build the pieces, from boxes and tiles up to chunks, recipes
 * and the scene. Pieces refer to each other by name, through object paths inside a prefab or scene
 * and through asset and prefab paths between files, so a rename has to be made at both ends.
 */
using System.Text.Json;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Input;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Panel;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Routines;
using Nimbo.Engine.Scenes;
using Nimbo.Engine.Splines;
using Nimbo.Engine.Tweens;
using NimboLane.App;
using QEV.Kit.EventKit.Demo;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Level;

/// <summary>
/// A content folder of small test chunks (20 units wide, floors on "Ground"), the recipes that
/// use them, a scene with the graphs and a level manager and the shipped deployment settings, written to a fresh temporary
/// directory and deleted on dispose. Props per chunk give the chunks a realistic object count.
/// </summary>
public sealed class LevelContent : IDisposable
{
    /// <summary>
    /// Has to agree with the scene's file name and its catalogue entry, which are written as
    /// literals.
    /// </summary>
    public const string Scene = "level";
    public const float StartFloorTop = 2f;

    /// <summary>How far ahead of the player the start chunk's free ground reaches.</summary>
    public const float StartSlotsEnd = 70f;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// The files are produced lazily, one per loop step, so each is written before the next is
    /// built.
    /// </summary>
    public LevelContent(int propsPerChunk = 0)
    {
        Root = Path.Combine(Path.GetTempPath(), "nimbo-level-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, value) in Files(propsPerChunk))
        {
            var file = Path.Combine(Root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // A string is already finished JSON and goes out unchanged; serialized, it would
            // become one quoted string.
            File.WriteAllText(file, value as string ?? JsonSerializer.Serialize(value, Indented));
        }
    }

    public string Root { get; }

    public ContentLibrary Load(EngineContext context)
        => ContentLibrary.Load(Root, ComponentRegistry.FromAssemblies(ContentAssemblies.All.ToArray()), context);

    public void Dispose()
    {
        // The check lets a second dispose pass without an exception.
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    private static IEnumerable<(string Path, object Value)> Files(int props)
    {
        // Names the layers the floors, obstacles and finish trigger use; the numbers are their
        // layer indices.
        yield return ("settings/layers.json", """{ "10": "Ground", "11": "Obstacle", "13": "Trigger" }""");
        // The boot reads the deployment settings of every content; these are the shipped ones.
        foreach (var settings in new[] { GameCoordinatorConstants.RelativePath, EventDemoSettings.RelativePath })
            yield return (settings, File.ReadAllText(Path.Combine(GameBoot.ShippedContent, settings)));
        yield return ("scenes/catalogue.json", """["level"]""");
        yield return ("scenes/level.json", SceneFile());
        // As long as the shipped ones, the player's start 30 past its start point under a canopy on a layer the probe does not look at.
        yield return ("prefabs/chunks/start.json", Chunk("Start", props, length: 110f, floorTop: StartFloorTop, startSlotsEnd: 30f + StartSlotsEnd,
            extra: [Marker("Start Line", "StartLine"), Box("Canopy", "Obstacle", [0f, 8f, 30f], [20f, 1f, 20f])]));
        yield return ("prefabs/chunks/finish.json", Chunk("Finish", props, extra: [FinishArch()]));
        yield return ("prefabs/chunks/flat.json", Chunk("Flat", props));
        yield return ("prefabs/chunks/long.json", Chunk("Long", props, length: 220f));
        // Only the floor is raised by 3: the start and end points stay at height 0, so the chunk
        // chains like a flat one.
        yield return ("prefabs/chunks/hill.json", Chunk("Hill", props, difficulty: 1, floorTop: 3f));
        // Starts off its own origin and ends turned a quarter to the right, so both points' rotations count.
        yield return ("prefabs/chunks/turn.json", Chunk("Turn", props, difficulty: 2, start: [2f, 0f, 0f], end: [10f, 0f, 20f], endYaw: 90f));
        yield return ("prefabs/chunks/cubes.json", Chunk("Cubes", props, extra: [CubeGroup()]));
        // By difficulty, flat, long and cubes are 0, hill alone is 1 and turn alone is 2, so a
        // random recipe's pick of 1 or 2 leaves one chunk to choose.
        yield return ("assets/levels/chunks.json", Asset("LevelChunkSet", new
        {
            _startLineChunks = Prefabs("start"),
            _levelChunks = Prefabs("flat", "long", "hill", "turn", "cubes"),
            _endLineChunks = Prefabs("finish"),
        }));
        yield return ("assets/levels/empty.json", Asset("LevelData", new { _fixedChunks = Prefabs(), _numberOfEnemies = new[] { 0, 0 } }));
        yield return ("assets/levels/long.json", Asset("LevelData", new { _fixedChunks = Prefabs("long"), _numberOfEnemies = new[] { 5, 10 }, _zSpaceBetweenEnemies = 20 }));
        // Equal weights for the three difficulties, over three levels.
        yield return ("assets/levels/random.json", Random(new[] { (0, 1), (1, 1), (2, 1) }, levelCount: 3));
        yield return ("assets/levels/turns.json", Asset("LevelData", new { _fixedChunks = Prefabs("turn", "cubes", "turn") }));
        yield return ("assets/levels/pair.json", Asset("LevelData", new { _fixedChunks = Prefabs(), _numberOfEnemies = new[] { 2, 2 } }));
        yield return ("assets/levels/example.json", DataSet("empty", "long", "random", "turns"));
        // The scene uses this set. Its extra recipe comes last, so the levels before it keep the
        // numbers they have in the example set.
        yield return ("assets/levels/set.json", DataSet("empty", "long", "random", "turns", "pair"));
        // The odds recipes belong to no level set. They hold two equal weights, one zero weight
        // beside a weight of 5, and no entries.
        yield return ("assets/odds/one-one.json", Random(new[] { (0, 1), (1, 1) }));
        yield return ("assets/odds/zero-five.json", Random(new[] { (0, 0), (1, 5) }));
        yield return ("assets/odds/none.json", Random(Array.Empty<(int, int)>()));
    }

    private static object SceneFile() => new
    {
        name = Scene,
        objects = new object[]
        {
            new
            {
                // A reference names the object that holds the wanted component, which is why this
                // object can refer to itself.
                name = "Graphs",
                components = new object[]
                {
                    new { type = "MarketDistributionBehaviour" },
                    new { type = "TemplateGraph", fields = new { _marketDistributionBehaviour = new { @ref = "Graphs" } } },
                    new { type = "GameGraph", fields = new { _levelManager = new { @ref = "Level Manager" } } },
                },
            },
            new
            {
                name = "Level Manager",
                components = new object[] { new { type = "LevelManager", fields = new { _levelDataSet = new { asset = "levels/set" }, _chunkLayer = new[] { "Ground" } } } },
            },
        },
    };

    /// <summary>
    /// A chunk runs from Z 0 to its length. The floor height moves the floor and the props but not
    /// the start and end points, which have their own arguments.
    /// </summary>
    private static object Chunk(string name, int props, int difficulty = 0, float length = 20f, float floorTop = 0f,
        float[]? start = null, float[]? end = null, float endYaw = 0f, float? startSlotsEnd = null, object[]? extra = null)
    {
        // The floor is 1 thick, so its centre lies half a unit below its top: the start chunk, 110
        // long with its top at 2, gets a centre at height 1.5 and Z 55.
        var children = new List<object>
        {
            Box("Floor", "Ground", [0f, floorTop - 0.5f, length / 2f], [20f, 1f, length]),
            Tile("Start Tile", "LevelStartTile", "_startPoint", start ?? [0f, 0f, 0f], 0f),
            Tile("End Tile", "LevelEndTile", "_endPoint", end ?? [0f, 0f, length], endYaw),
        };
        // Made only when asked for, together with the field that refers to it. For the start chunk
        // it stands at 30 + 70 = 100, which is 10 short of the chunk's end.
        if (startSlotsEnd is { } slotsEnd) children.Add(new { name = "Start Slots End", position = new[] { 0f, 0f, slotsEnd } });
        children.AddRange(extra ?? []);
        // Props alternate between the left and right edge and are spread evenly from the start:
        // four on a length of 20 stand at Z 0, 5, 10 and 15. With none, the division is never
        // reached.
        for (var i = 0; i < props; i++)
            children.Add(Box($"Prop {i}", "Default", [i % 2 == 0 ? -9f : 9f, floorTop + 0.5f, length * i / props], [0.5f, 1f, 0.5f], rendered: true));
        return new
        {
            name,
            components = new object[] { new { type = "LevelChunk", fields = ChunkFields(difficulty, startSlotsEnd is not null) } },
            children,
        };
    }

    private static Dictionary<string, object> ChunkFields(int difficulty, bool startSlots)
    {
        var fields = new Dictionary<string, object> { ["_startTile"] = new { @ref = "Start Tile" }, ["_endTile"] = new { @ref = "End Tile" }, ["_difficulty"] = difficulty };
        // Left out for other chunks, which have no child of that name to refer to.
        if (startSlots) fields["_startSlotsEnd"] = new { @ref = "Start Slots End" };
        return fields;
    }

    /// <summary>
    /// The start and end tiles keep their point in differently named fields, so the name is a
    /// dictionary key. The tile stays at the chunk's origin; the Point child alone carries the
    /// position and the yaw in degrees.
    /// </summary>
    private static object Tile(string name, string type, string field, float[] point, float yaw) => new
    {
        name,
        components = new object[] { new { type, fields = new Dictionary<string, object> { [field] = new { @ref = name + "/Point" } } } },
        children = new object[] { new { name = "Point", position = point, rotation = new[] { 0f, yaw, 0f } } },
    };

    /// <summary>
    /// The position is the middle of the box, not its base. The collider is always there, while
    /// only props ask for a renderer.
    /// </summary>
    private static object Box(string name, string layer, float[] position, float[] size, bool rendered = false)
    {
        var components = new List<object> { new { type = "BoxCollider", fields = new { _size = size } } };
        if (rendered) components.Add(new { type = "MeshRenderer", fields = new { Primitive = "Box" } });
        return new { name, layer, position, components };
    }

    private static object Marker(string name, string type) => new { name, components = new object[] { new { type } } };

    // The trigger is authored off: the race start turns it on.
    private static object FinishArch() => new
    {
        name = "Finish Line",
        layer = "Trigger",
        position = new[] { 0f, 2f, 10f },
        components = new object[]
        {
            new { type = "FinishLine" },
            new { type = "BoxCollider", enabled = false, fields = new { _isTrigger = true, _size = new[] { 20f, 4f, 1f } } },
        },
    };

    /// <summary>
    /// Three kinematic cubes in a row across the track, at X -2, 0 and 2 and halfway along a chunk
    /// of 20. Group and cubes refer to each other, so the count and the names must match in both
    /// lists.
    /// </summary>
    private static object CubeGroup() => new
    {
        name = "Cube Wall",
        components = new object[]
        {
            new { type = "CubeObstacleGroup", fields = new { _cubeObstacles = Enumerable.Range(0, 3).Select(i => new { @ref = $"Cube Wall/Cube {i}" }).ToArray() } },
        },
        children = Enumerable.Range(0, 3).Select(i => new
        {
            name = $"Cube {i}",
            layer = "Obstacle",
            position = new[] { i * 2f - 2f, 0.5f, 10f },
            components = new object[]
            {
                new { type = "Rigidbody", fields = new { _isKinematic = true } },
                new { type = "BoxCollider" },
                new { type = "CubeObstacle", fields = new { _cubeObstacleGroup = new { @ref = "Cube Wall" }, _rb = new { @ref = $"Cube Wall/Cube {i}" } } },
            },
        }).ToArray(),
    };

    private static object Asset(string type, object fields) => new { type, fields };

    private static object DataSet(params string[] recipes) => Asset("LevelDataSet", new
    {
        _levelData = recipes.Select(r => new { asset = "levels/" + r }).ToArray(),
        _levelChunkSet = new { asset = "levels/chunks" },
    });

    /// <summary>
    /// The tuples are copied into anonymous objects because the serializer skips fields by default
    /// and would write each tuple as an empty object. The chunk count is fixed at one.
    /// </summary>
    private static object Random((int Difficulty, int Weight)[] difficulties, int levelCount = 0) => Asset("LevelData", new
    {
        _levelType = "Random",
        _levelCount = levelCount,
        _chunkCount = new[] { 1, 1 },
        _levelDifficulties = difficulties.Select(d => new { d.Difficulty, d.Weight }).ToArray(),
    });

    /// <summary>
    /// The cast makes the array one of objects, as the callers' fields expect; no names give an
    /// empty list.
    /// </summary>
    private static object[] Prefabs(params string[] chunks) => chunks.Select(c => (object)new { prefab = "chunks/" + c }).ToArray();
}
