using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tweens;
using NimboLane.Flow;
using NimboLane.Race;

namespace NimboLane.Level;

/// <summary>
/// Owns the track in the scene: replaces it at every reset, lets its cubes fall a moment later,
/// finds the racers' start positions on it and arms its finish line when the race starts. While a
/// race runs, a loose cube left behind every racer and the camera takes no more part: nothing can
/// meet or see it again, and knocked off the track it would fall, awake, for the rest of the race.
/// </summary>
public sealed class LevelManager : Component
{
    private const float CubeActivationDelay = 0.1f;
    private const float ProbeHeight = 100f;
    private const float ProbeLength = 150f;
    private const float FallbackBehindOrigin = 10f;
    private const float EnemyLaneX = 5f;
    // Behind the rearmost racer or the camera by this much, a cube is out of reach and out of sight.
    public const float LeftBehindDistance = 5f;

    [Serialized] private LevelDataSet _levelDataSet = null!;
    [Serialized] private LayerMask _chunkLayer = LayerMask.Nothing;
    private LevelComposed? _levelComposed;
    private readonly List<CubeObstacle> _looseCubes = new();
    // From the start until the next track: before the racers are placed they stand where the last race left them.
    private bool _raceUnderWay;

    /// <summary>The track in the scene; none before the first spawn.</summary>
    public LevelComposed? LevelComposed => _levelComposed;

    public void Init()
    {
    }

    /// <summary>Destroys the current track and builds the one for the saved level number; its cubes become physical 0.1 s later.</summary>
    public void SpawnLevel()
    {
        _raceUnderWay = false;
        if (_levelComposed) Destroy(_levelComposed!.GameObject);
        _levelComposed = _levelDataSet.BuildLevel(GameGraph.Level.Level);
        Engine.Tweens.Sequence().SetDelay(CubeActivationDelay).OnComplete(ActivateCubes);
    }

    /// <summary>The enemy template of the current level's recipe; none is the default enemy.</summary>
    public EnemyController? EnemyTemplate => _levelDataSet.GetLevelData(GameGraph.Level.Level).EnemyTemplate;

    public Vector3 GetPlayerPosition() => GetPositionOnChunk(Vector3.Zero);

    /// <summary>
    /// One start position per enemy of this race, their count drawn anew: ahead of the player, in two
    /// lanes taken in turn, one every <see cref="LevelData.ZSpaceBetweenEnemies"/>, or closer where
    /// that would run past the start chunk's free ground.
    /// </summary>
    public Vector3[] GetEnemiesPositions()
    {
        var data = _levelDataSet.GetLevelData(GameGraph.Level.Level);
        var count = Engine.Random.Range(data.NumberOfEnemies.X, data.NumberOfEnemies.Y + 1);
        var positions = new Vector3[count];
        // Past the free ground lie the start chunk's boosters, then the next chunk's obstacles and gaps; the player starts at z = 0.
        var freeGround = _levelComposed!.StartChunk.StartSlotsEnd!.Position.Z;
        var spacing = MathF.Min(data.ZSpaceBetweenEnemies, freeGround / count);
        for (var i = 0; i < count; i++)
        {
            var x = i % 2 == 0 ? -EnemyLaneX : EnemyLaneX;
            positions[i] = GetPositionOnChunk(new Vector3(x, 0f, (i + 1) * spacing));
        }
        return positions;
    }

    /// <summary>Arms the finish line: nobody has arrived, and its trigger is on.</summary>
    public void GameStarted()
    {
        var finishLine = _levelComposed!.FinishLine;
        finishLine.ReachedEndLine.Clear();
        finishLine.ActivateCollider(true);
        _raceUnderWay = true;
    }

    // Whatever level is current when the delay ends; activation is idempotent, so two spawns close together are harmless.
    private void ActivateCubes()
    {
        if (!_levelComposed) return;
        _looseCubes.Clear();
        foreach (var group in _levelComposed!.GetComponentsInChildren<CubeObstacleGroup>(includeInactive: true))
        {
            group.ActivateCubes();
            _looseCubes.AddRange(group.CubeObstacles);
        }
    }

    protected override void FixedUpdate()
    {
        if (!_raceUnderWay || _looseCubes.Count == 0 || GameGraph.FlowManager is not { PlayerPlacing: < 0 }) return;
        var reach = RearmostZ() - LeftBehindDistance;
        // From the end, so removing keeps the walk in place; the order is the cubes', so a seeded race repeats.
        for (var i = _looseCubes.Count - 1; i >= 0; i--)
        {
            var cube = _looseCubes[i];
            if (cube && cube.Transform.Position.Z >= reach) continue;
            if (cube) cube.GameObject.SetActive(false);
            _looseCubes.RemoveAt(i);
        }
    }

    // The least forward position of the racers still in the race and of the camera that shows them.
    private static float RearmostZ()
    {
        var z = GameGraph.PlayerController.Character.Transform.Position.Z;
        // Indexed: the list is an interface here, and foreach would box its enumerator every step.
        var enemies = GameGraph.EnemyManager.Enemies;
        for (var i = 0; i < enemies.Count; i++) z = MathF.Min(z, enemies[i].Character.Transform.Position.Z);
        return Camera.Main is { } camera ? MathF.Min(z, camera.Transform.Position.Z) : z;
    }

    // Straight down from high above, so the height asked for does not matter; surfaces above the ray's start are not found.
    private Vector3 GetPositionOnChunk(Vector3 position)
    {
        var origin = new Vector3(position.X, ProbeHeight, position.Z);
        return Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit, ProbeLength, _chunkLayer)
            ? hit.Point
            : -Vector3.UnitZ * FallbackBehindOrigin;
    }
}
