using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Routines;

namespace QEV.PrototypeTemplate.Services.Pools;

/// <summary>
/// One delayed return of a pool as a routine body: wait the delay, then give the instance back.
/// The pool keeps the ones it made and restarts a finished one for the next delayed return, so
/// returning a knocked-out racer or a spent effect makes no garbage once the pool has enough.
/// </summary>
internal sealed class DelayedReturn<T> : IEnumerator where T : Component
{
    private readonly PoolImpl<T> _pool;
    private readonly WaitSeconds _wait = new(0f);
    private bool _waited;

    public DelayedReturn(PoolImpl<T> pool) => _pool = pool;

    /// <summary>Its routine on the pool's owner, once started; free for another return when it no longer runs.</summary>
    public Routine? Routine { get; set; }

    public T Instance { get; private set; } = null!;

    /// <summary>The pool's container when the return was asked: a clear since makes a new one.</summary>
    public GameObject PoolParentWhenAsked { get; private set; } = null!;

    public object? Current => _wait;

    public bool IsFree => Routine is not { IsRunning: true };

    public void Set(T instance, float delay, GameObject poolParent)
    {
        Instance = instance;
        _wait.Seconds = delay;
        PoolParentWhenAsked = poolParent;
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            return true;
        }

        _pool.EndDelayedReturn(this);
        Instance = null!;
        return false;
    }

    public void Reset() => _waited = false;
}
