using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using QEV.PrototypeTemplate.Services.Pools;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>The demo's two pools, cubes and explosion effects, grown on demand under this object.</summary>
public sealed class DemoPoolManager : Component
{
    [Serialized] private DemoCube _cubeTemplate = null!;
    [Serialized] private ParticleSystem _explosionFxTemplate = null!;

    public IPool<DemoCube> DemoCubePool { get; private set; } = null!;

    public IPool<ParticleSystem> ExplosionFXPool { get; private set; } = null!;

    public void Init()
    {
        DemoCubePool = new PoolImpl<DemoCube>(_cubeTemplate, 0, this);
        ExplosionFXPool = new PoolImpl<ParticleSystem>(_explosionFxTemplate, 0, this);
    }
}
