/*
 * Recycles component instances through a queue of idle ones and a list of picked ones. Pick
 * dequeues or creates an instance and activates it; Return parks it again at the back of the
 * queue. A delayed return runs as a routine on the owner and ends in the same Return. Clear
 * empties everything and marks the pool uninitialised, after which the next Pick or Return builds
 * new containers and prefills again.
 */
using System.Diagnostics.CodeAnalysis;
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Utils;

namespace QEV.PrototypeTemplate.Services.Pools;

/// <summary>
/// Instances live under "{name} Pool" below the owner: idle ones inactive under "In Pool {name}",
/// picked ones active under "Picked {name}". Idle instances are handed out oldest first.
/// </summary>
public sealed class PoolImpl<T> : IPool<T> where T : Component
{
    private readonly Component _parent;
    // Grows to the most returns waiting at once; finished ones are started again.
    private readonly List<DelayedReturn<T>> _delayedReturns = new();
    private GameObject _poolParent;
    private GameObject _pickedParent;
    private GameObject _inPoolParent;
    private Queue<T> _pool;
    private List<T> _picked;
    /// <summary>
    /// True while the containers and collections are usable; Clear resets it, and Pick and Return
    /// check it before touching them.
    /// </summary>
    private bool _isInit;

    public PoolImpl(T templateObject, int numberToInstantiate, Component parent)
    {
        Precondition.CheckNotNull(templateObject);
        Precondition.CheckNotNull(parent);
        TemplateObject = templateObject;
        NumberToInstantiate = numberToInstantiate;
        _parent = parent;
        // Must stay last: Init reads the template, the count and the owner assigned above.
        Init();
    }

    public event PoolEvent<T>? OnObjectPicked;

    public event PoolEvent<T>? OnObjectReturned;

    public T TemplateObject { get; }

    public int NumberToInstantiate { get; }

    private string TemplateName => TemplateObject.GameObject.Name;

    [MemberNotNull(nameof(_poolParent), nameof(_pickedParent), nameof(_inPoolParent), nameof(_pool), nameof(_picked))]
    public void Init()
    {
        if (_isInit)
        {
            throw new InvalidOperationException($"PoolImpl<{typeof(T).Name}> Pool is already Init");
        }

        _poolParent = new GameObject(TemplateName + " Pool");
        _pickedParent = new GameObject("Picked " + TemplateName);
        _inPoolParent = new GameObject("In Pool " + TemplateName);
        _poolParent.Transform.SetParent(_parent.Transform);
        _pickedParent.Transform.SetParent(_poolParent.Transform);
        _inPoolParent.Transform.SetParent(_poolParent.Transform);
        _pool = new Queue<T>();
        _picked = new List<T>();
        _isInit = true;
        // Prefilling needs the containers and collections made above, because Park uses them. A
        // count of zero or less creates nothing, and the pool then grows from Pick alone.
        for (int i = 0; i < NumberToInstantiate; i++)
        {
            Park(CreateInstance());
        }
    }

    public T Pick()
    {
        if (!_isInit)
        {
            Init();
        }

        // With two prefilled instances, a third Pick before any return finds the queue empty and
        // creates one; once all three are back, the pool holds three idle.
        T instance = _pool.Count == 0 ? CreateInstance() : _pool.Dequeue();
        _picked.Add(instance);
        instance.Transform.SetParent(_pickedParent.Transform);
        instance.GameObject.SetActive(true);
        OnObjectPicked?.Invoke(instance);
        return instance;
    }

    public void Return(T instance)
    {
        Precondition.CheckNotNull(instance);
        // Returning an idle instance again does nothing and raises no event; queued twice, it
        // could be handed to two callers.
        if (IsInPool(instance))
        {
            return;
        }

        // After a clear the old containers are going away, so an adopted instance needs new ones.
        if (!_isInit)
        {
            Init();
        }

        Park(instance);
        OnObjectReturned?.Invoke(instance);
    }

    /// <summary>Returns the instance after <paramref name="delay"/> seconds of game time, on a routine of the owner.</summary>
    public void ReturnDelayed(T instance, float delay)
    {
        Precondition.CheckNotNull(instance);
        if (IsInPool(instance))
        {
            return;
        }

        DelayedReturn<T>? free = null;
        foreach (var delayed in _delayedReturns)
        {
            if (delayed.IsFree)
            {
                free = delayed;
                break;
            }
        }

        if (free is null)
        {
            free = new DelayedReturn<T>(this);
            _delayedReturns.Add(free);
        }

        // The instance stays active and picked until the delay ends. Its details are set before
        // the routine starts, and the current container is kept so that a later Clear can be
        // detected.
        free.Set(instance, delay, _poolParent);
        free.Routine = free.Routine is null ? _parent.StartRoutine(free) : _parent.RestartRoutine(free.Routine);
    }

    public void ReturnAll()
    {
        // Runs backwards because each Return removes its instance from the list, which would make
        // a forward loop skip entries.
        for (int i = _picked.Count - 1; i >= 0; i--)
        {
            Return(_picked[i]);
        }
    }

    public void Clear()
    {
        // Returning first raises OnObjectReturned for the picked instances and gathers them under
        // the container destroyed next.
        ReturnAll();
        EngineObject.Destroy(_poolParent);
        _pool.Clear();
        _picked.Clear();
        _isInit = false;
    }

    /// <summary>
    /// Searches the whole idle queue, so the cost of a return grows with the number of idle
    /// instances.
    /// </summary>
    private bool IsInPool(T instance) => _pool.Contains(instance);

    private T CreateInstance()
    {
        Transform placement = TemplateObject.Transform;
        T instance = EngineObject.Instantiate(TemplateObject, placement.Position, placement.Rotation);
        instance.GameObject.Name = TemplateName + " instance";
        return instance;
    }

    /// <summary>
    /// Shared by prefilling and returning; for a new or adopted instance the removal from the
    /// picked list finds nothing. It raises no event, so prefilling stays silent.
    /// </summary>
    private void Park(T instance)
    {
        _pool.Enqueue(instance);
        _picked.Remove(instance);
        instance.Transform.SetParent(_inPoolParent.Transform);
        instance.GameObject.SetActive(false);
    }

    /// <summary>
    /// Called by the routine once its wait is over. An instance already returned by hand is idle by
    /// then, so Return ignores it.
    /// </summary>
    internal void EndDelayedReturn(DelayedReturn<T> delayed)
    {
        // A clear in the meantime destroys the instance with its containers: nothing is left to return.
        if (delayed.Instance && ReferenceEquals(delayed.PoolParentWhenAsked, _poolParent) && _isInit)
        {
            Return(delayed.Instance);
        }
    }
}
