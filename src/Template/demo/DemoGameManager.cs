using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>
/// The demo's rules: five cubes in a row, one of them red. Each cube tapped advances the level
/// by a quarter; the red one loses, and the last green one wins.
/// </summary>
public sealed class DemoGameManager : Component
{
    public const int CubeCount = 5;
    public const float ProgressionPerCube = 0.25f;
    private const float RowY = 0.5f;

    private static readonly float[] RowX = { -3f, -1.5f, 0f, 1.5f, 3f };

    private readonly List<DemoCube> _demoCubes = new();
    private bool _gameStarted;

    /// <summary>Cubes tapped since the last reset.</summary>
    public int Count { get; private set; }

    /// <summary>The cubes in play, left to right as dealt, less those tapped.</summary>
    public IReadOnlyList<DemoCube> Cubes => _demoCubes;

    public void Init()
    {
        // Nothing to prepare: the first reset deals the row.
    }

    public void Reset()
    {
        _gameStarted = false;
        Count = 0;
        InstantiateCubes();
    }

    private void InstantiateCubes()
    {
        ClearCubes();
        var wrong = GameRandom.Range(0, CubeCount);
        var pool = DemoGraph.DemoPoolManager.DemoCubePool;
        for (var i = 0; i < CubeCount; i++)
        {
            var cube = pool.Pick();
            cube.Init(new System.Numerics.Vector3(RowX[i], RowY, 0f), i == wrong);
            cube.OnCubeClic += OnCubeClic;
            _demoCubes.Add(cube);
        }
    }

    private void ClearCubes()
    {
        foreach (var cube in _demoCubes)
        {
            cube.OnCubeClic -= OnCubeClic;
            cube.ReturnCubeToPool();
        }
        _demoCubes.Clear();
    }

    private void OnCubeClic(DemoCube demoCube)
    {
        var flow = DemoGraph.DemoFlowManager;
        if (!_gameStarted) flow.StartLevel();
        _gameStarted = true;
        demoCube.OnCubeClic -= OnCubeClic;
        _demoCubes.Remove(demoCube);
        Count++;
        DemoGraph.Level.SetProgression(Count * ProgressionPerCube);
        if (demoCube.IsWrongCube) flow.LevelLost();
        if (_demoCubes.Count == 1 && _demoCubes[0].IsWrongCube) flow.LevelWon();
    }
}
