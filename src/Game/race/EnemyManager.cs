using System.Numerics;
using Nimbo.Engine.Core;
using NimboLane.Flow;
using QEV.PrototypeTemplate.Services.Pools;

namespace NimboLane.Race;

/// <summary>Places a fresh set of enemies from their pool for every race, each start position in its own colour, starts and stops them together and lets knocked-out ones go.</summary>
public sealed class EnemyManager : Component
{
    /// <summary>How long a knocked-out enemy keeps flying before it goes back to its pool.</summary>
    public const float KilledReturnDelay = 5f;

    private List<EnemyController> _enemies = null!;
    private IPool<EnemyController>? _pool;
    private int _fellOff;

    /// <summary>The enemies of the current race, in start-position order.</summary>
    public IReadOnlyList<EnemyController> Enemies => _enemies;

    /// <summary>How many of this race's enemies fell off the track.</summary>
    public int FellOff => _fellOff;

    public void Init() => _enemies = new List<EnemyController>();

    public void Reset(IEnumerable<Vector3> enemyStartingPositions) => Reset(enemyStartingPositions, GameGraph.PoolManager.EnemyCharacterPool);

    /// <summary>Places this race's enemies from <paramref name="pool"/>; the last race's go back to the pool they came from.</summary>
    public void Reset(IEnumerable<Vector3> enemyStartingPositions, IPool<EnemyController> pool)
    {
        foreach (var enemy in _enemies) _pool!.Return(enemy);
        _enemies.Clear();
        _pool = pool;
        _fellOff = 0;
        foreach (var position in enemyStartingPositions)
        {
            var enemy = pool.Pick();
            enemy.Character.Init();
            enemy.Reset(position);
            enemy.GetComponent<RacerColor>()?.Apply(_enemies.Count);
            _enemies.Add(enemy);
        }
    }

    public void StartRunning()
    {
        foreach (var enemy in _enemies) enemy.StartRunning();
    }

    public void StopEnemies()
    {
        foreach (var enemy in _enemies) enemy.StopRunning();
    }

    // An enemy that fell off the track never reaches the finish: it leaves the race at once, so none is left falling forever.
    protected override void Update()
    {
        // The racer lab races enemies on no built level.
        if (_enemies is null || GameGraph.LevelManager?.LevelComposed is not { } level) return;
        for (var i = _enemies.Count - 1; i >= 0; i--)
        {
            var enemy = _enemies[i];
            if (!level.HasFallenOff(enemy.Character.Transform.Position)) continue;
            _enemies.RemoveAt(i);
            _fellOff++;
            _pool!.Return(enemy);
        }
    }

    public void EnemyKilled(EnemyController enemy)
    {
        if (_enemies.Remove(enemy)) _pool!.ReturnDelayed(enemy, KilledReturnDelay);
    }
}
