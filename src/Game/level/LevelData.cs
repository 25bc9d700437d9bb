using System.Globalization;
using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Splines;
using NimboLane.Race;

namespace NimboLane.Level;

/// <summary>
/// One level recipe: a fixed list of middle chunks, or how many to draw and with which weighted
/// difficulties; also the enemies of its races.
/// </summary>
public sealed class LevelData : DataAsset
{
    /// <summary>How far behind the world origin, where the player starts, the first chunk's start point lies.</summary>
    internal const float FirstStartBehindOrigin = 30f;

    // Limits a designer's recipe stays well inside; past them a typo would make a track that takes
    // long to build and minutes to race, a crowd that cannot stand on the start chunk, or weights
    // whose sum overflows the draw.
    public const int MaxMiddleChunks = 100;
    public const int MaxEnemies = 50;
    public const int MaxLevelCount = 1000;
    public const int MaxWeight = 1000;
    public const int MaxWeightTotal = 10_000;

    // Below this two enemies of a lane, 2 × the spacing apart, would touch.
    public const int MinZSpaceBetweenEnemies = 2;

    [Serialized] private LevelType _levelType = LevelType.Fixed;
    [Serialized] private LevelChunk[] _fixedChunks = [];
    [Serialized] private int _levelCount = 0;
    [Serialized] private Vector2Int _chunkCount = new(1, 3);
    [Serialized] private LevelDifficulty[] _levelDifficulties = [new LevelDifficulty(0, 0)];
    [Serialized] private Vector2Int _numberOfEnemies = new(5, 10);
    [Serialized] private int _zSpaceBetweenEnemies = 20;
    [Serialized] private EnemyController? _enemyTemplate = null;

    public LevelType LevelType => _levelType;

    /// <summary>The middle chunks of a fixed recipe, in track order.</summary>
    public IReadOnlyList<LevelChunk> FixedChunks => _fixedChunks;

    /// <summary>The weighted difficulties of a random recipe, in draw order.</summary>
    public IReadOnlyList<LevelDifficulty> LevelDifficulties => _levelDifficulties;

    /// <summary>How many consecutive level numbers a random recipe covers.</summary>
    public int LevelCount => _levelCount;

    /// <summary>Fewest and most enemies of a race, both included.</summary>
    public Vector2Int NumberOfEnemies => _numberOfEnemies;

    public int ZSpaceBetweenEnemies => _zSpaceBetweenEnemies;

    /// <summary>The enemy racer its races use, with that racer's tuning; none is the game's default enemy.</summary>
    public EnemyController? EnemyTemplate => _enemyTemplate;

    /// <summary>The difficulties a random recipe may draw.</summary>
    public IEnumerable<int> DrawableDifficulties => _levelType == LevelType.Random
        ? _levelDifficulties.Length == 0 ? [0] : _levelDifficulties.Select(d => d.Difficulty)
        : [];

    /// <summary>The chunk templates of a new track in order: a start-line chunk, the middle chunks, a finish-line chunk.</summary>
    public LevelChunk[] GetChunks(LevelChunkSet chunkSet)
    {
        var middle = _levelType == LevelType.Random ? DrawMiddleChunks(chunkSet) : _fixedChunks;
        var chunks = new LevelChunk[middle.Length + 2];
        chunks[0] = PickOne(chunkSet.StartLineChunks);
        middle.CopyTo(chunks, 1);
        chunks[^1] = PickOne(chunkSet.EndLineChunks);
        return chunks;
    }

    /// <summary>Copies the chunks of a new track, each one's start point on the previous one's end point, under a new root "Level {levelId}".</summary>
    public LevelComposed BuildLevel(LevelChunkSet chunkSet, int levelId)
    {
        var root = new GameObject("Level " + levelId.ToString(CultureInfo.InvariantCulture));
        var level = root.AddComponent<LevelComposed>();
        var chunks = GetChunks(chunkSet);
        var position = -Vector3.UnitZ * FirstStartBehindOrigin;
        var rotation = Quaternion.Identity;
        foreach (var chunk in chunks)
        {
            var instance = EngineObject.Instantiate(chunk);
            instance.Name = chunk.Name;
            // Spline-made track exists, colliders included, before the chunk is placed and probed.
            SplineMesh.RebuildAll(instance.GameObject);
            instance.Transform.Rotation = rotation;
            instance.Transform.Position = position - instance.StartTile.StartPoint.Position;
            instance.Transform.SetParent(root.Transform);
            // The window draws the chunk's still pieces merged per material.
            instance.GameObject.AddComponent<StaticBatch>();
            var end = instance.EndTile.EndPoint;
            position = end.Position;
            rotation = end.Rotation;
        }
        level.SetChunks(chunks);
        return level;
    }

    protected override void CheckAuthoredValues()
    {
        CheckRange(_chunkCount, nameof(_chunkCount), MaxMiddleChunks);
        CheckRange(_numberOfEnemies, nameof(_numberOfEnemies), MaxEnemies);
        if (_levelCount is < 0 or > MaxLevelCount) throw new InvalidDataException($"_levelCount must be from 0 to {MaxLevelCount}, got {_levelCount}");
        if (_zSpaceBetweenEnemies < MinZSpaceBetweenEnemies)
            throw new InvalidDataException($"_zSpaceBetweenEnemies must be at least {MinZSpaceBetweenEnemies}, got {_zSpaceBetweenEnemies}");
        if (_fixedChunks.Length > MaxMiddleChunks) throw new InvalidDataException($"_fixedChunks names {_fixedChunks.Length} chunks, more than {MaxMiddleChunks}");
        if (Array.Exists(_fixedChunks, c => c is null)) throw new InvalidDataException("a _fixedChunks entry is null");
        CheckWeights();
    }

    // Each weight is bounded, so the sum is taken in a long and cannot overflow before it is checked.
    private void CheckWeights()
    {
        var total = 0L;
        for (var i = 0; i < _levelDifficulties.Length; i++)
        {
            var weight = _levelDifficulties[i].Weight;
            if (weight is < 0 or > MaxWeight) throw new InvalidDataException($"_levelDifficulties[{i}].Weight must be from 0 to {MaxWeight}, got {weight}");
            total += weight;
        }
        if (total > MaxWeightTotal) throw new InvalidDataException($"_levelDifficulties weights add up to {total}, more than {MaxWeightTotal}");
    }

    private LevelChunk[] DrawMiddleChunks(LevelChunkSet chunkSet)
    {
        var chunks = new LevelChunk[InclusiveRange(_chunkCount.X, _chunkCount.Y)];
        var candidates = new List<LevelChunk>();
        for (var i = 0; i < chunks.Length; i++)
        {
            var difficulty = DrawDifficulty();
            candidates.Clear();
            foreach (var chunk in chunkSet.LevelChunks)
                if (chunk.Difficulty == difficulty) candidates.Add(chunk);
            chunks[i] = PickOne(candidates);
        }
        return chunks;
    }

    // The draw includes both 0 and the total, so the first entry has one chance more than its
    // weight, and an entry of weight 0 still wins when the walk reaches it with exactly 0 left.
    private int DrawDifficulty()
    {
        if (_levelDifficulties.Length == 0) return 0;
        var total = 0;
        foreach (var entry in _levelDifficulties) total += entry.Weight;
        var r = InclusiveRange(0, total);
        foreach (var entry in _levelDifficulties)
        {
            if (r <= entry.Weight) return entry.Difficulty;
            r -= entry.Weight;
        }
        return _levelDifficulties[^1].Difficulty;
    }

    private static LevelChunk PickOne(IReadOnlyList<LevelChunk> chunks) => chunks[GameRandom.Range(0, chunks.Count)];

    private static int InclusiveRange(int min, int max) => GameRandom.Range(min, max + 1);

    private static void CheckRange(Vector2Int range, string name, int most)
    {
        if (range.X < 0 || range.Y < range.X || range.Y > most)
            throw new InvalidDataException($"{name} must be a range of counts: 0 <= x <= y <= {most}, got [{range.X}, {range.Y}]");
    }
}
