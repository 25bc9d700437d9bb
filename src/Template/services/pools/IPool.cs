/*
 * Lends out component instances: a caller takes one with Pick and hands it back with Return, at
 * once or after a delay, instead of destroying it.
 */
using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate.Services.Pools;

/// <summary>Recycled copies of one template object, grown on demand.</summary>
public interface IPool<T> where T : Component
{
    event PoolEvent<T>? OnObjectPicked;

    event PoolEvent<T>? OnObjectReturned;

    T TemplateObject { get; }

    int NumberToInstantiate { get; }

    void Init();

    T Pick();

    void Return(T instance);

    void ReturnDelayed(T instance, float delay);

    void ReturnAll();

    void Clear();
}
