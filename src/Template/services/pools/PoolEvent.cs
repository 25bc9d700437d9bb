/*
 * Passes handlers the instance once its parent and active state are set.
 */
namespace QEV.PrototypeTemplate.Services.Pools;

public delegate void PoolEvent<in T>(T t);
