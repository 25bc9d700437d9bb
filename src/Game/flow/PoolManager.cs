using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using NimboLane.Race;
using QEV.PrototypeTemplate.Services.Pools;

namespace NimboLane.Flow;

/// <summary>The game's pools, enemy racers (one per enemy template) and hit effects, grown on demand under this object.</summary>
public sealed class PoolManager : Component
{
    [Serialized] private EnemyController _enemyTemplate = null!;
    [Serialized] private ParticleSystem _hitFxTemplate = null!;
    private readonly Dictionary<EnemyController, IPool<EnemyController>> _enemyPools = new();

    /// <summary>The pool of the default enemy template.</summary>
    public IPool<EnemyController> EnemyCharacterPool { get; private set; } = null!;

    public IPool<ParticleSystem> HitFxPool { get; private set; } = null!;

    public void Init()
    {
        EnemyCharacterPool = new PoolImpl<EnemyController>(_enemyTemplate, 0, this);
        HitFxPool = new PoolImpl<ParticleSystem>(_hitFxTemplate, 0, this);
        _enemyPools.Clear();
        _enemyPools[_enemyTemplate] = EnemyCharacterPool;
    }

    /// <summary>The pool of an enemy template, made at its first use; none is the default template's.</summary>
    public IPool<EnemyController> EnemyPool(EnemyController? template)
    {
        if (template is null) return EnemyCharacterPool;
        if (!_enemyPools.TryGetValue(template, out var pool))
            _enemyPools[template] = pool = new PoolImpl<EnemyController>(template, 0, this);
        return pool;
    }

    /// <summary>Plays a hit effect from the pool at <paramref name="position"/>: a knock-out, or the puff where a fallen racer vanishes.</summary>
    public void PlayHitFx(System.Numerics.Vector3 position)
    {
        var fx = HitFxPool.Pick();
        fx.Transform.Position = position;
        // A recycled effect starts over even if its last cycle had not quite ended.
        fx.Stop(clear: true);
        fx.Play();
        HitFxPool.ReturnDelayed(fx, fx.Duration);
    }
}
