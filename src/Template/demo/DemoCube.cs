using System.Numerics;
using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tweens;
using QEV.PrototypeTemplate.Input;
using QEV.PrototypeTemplate.Services.Haptics;
using QEV.PrototypeTemplate.Utils;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>
/// One pooled cube of the row: drops in, green or red, and is clicked by a press on it once it
/// has landed, or at any time through its own entry in the developer panel. A right cube bursts
/// (the effect's own sound) and pays a coin (the cube's sound).
/// </summary>
public sealed partial class DemoCube : Component
{
    public const float WrongHapticIntensity = 0.5f;
    public const float WrongHapticSharpness = 0.5f;
    public const float WrongHapticDuration = 0.5f;

    [Serialized] private Material _greenMat = null!;
    [Serialized] private Material _redMat = null!;
    [Serialized] private MeshRenderer _rend = null!;
    private bool _isWrongCube;
    private bool _initDone;
    private DemoCubeActions? _container;

    public delegate void DemoCubeEvents(DemoCube demoCube);

    public event DemoCubeEvents? OnCubeClic;

    public bool IsWrongCube => _isWrongCube;

    /// <summary>Whether the cube has landed and takes presses.</summary>
    public bool InitDone => _initDone;

    public void Init(Vector3 position, bool isWrongCube)
    {
        StartAppearing(position);
        _isWrongCube = isWrongCube;
        _rend.SharedMaterial = isWrongCube ? _redMat : _greenMat;
        _initDone = false;
        Unregister();
        _container = new DemoCubeActions(this);
        Engine.Panel.Register(_container);
    }

    public void ReturnCubeToPool()
    {
        Tweening.Kill(this);
        Unregister();
        DemoGraph.DemoPoolManager.DemoCubePool.Return(this);
    }

    /// <summary>
    /// The click itself, with no check of where the pointer is or whether the cube has landed; once
    /// the level has ended the cubes left in the row are out of play until the next row is dealt.
    /// </summary>
    public void Click()
    {
        if (DemoGraph.DemoFlowManager.LevelEnded) return;
        Explode();
        ReturnCubeToPool();
        OnCubeClic?.Invoke(this);
    }

    protected override void Update()
    {
        if (_initDone && InputWrapper.TouchStart && !TemplateUtils.IsPointerOverUI() && IsUnderPointer()) Click();
    }

    protected override void OnDestroy() => Unregister();

    private bool IsUnderPointer()
        => Camera.Main is { } camera && PointerRay.Hits(camera, InputWrapper.Position, Transform.LocalToWorldMatrix);

    private void Explode()
    {
        var haptics = DemoGraph.HapticManager;
        if (_isWrongCube)
        {
            haptics.ContinuousHaptic(WrongHapticIntensity, WrongHapticSharpness, WrongHapticDuration);
            return;
        }
        var pool = DemoGraph.DemoPoolManager.ExplosionFXPool;
        var effect = pool.Pick();
        effect.Transform.Position = Transform.Position;
        // The flash and the puff are effects of their own below the sparks; a recycled one starts over.
        foreach (var part in effect.GetComponentsInChildren<ParticleSystem>())
        {
            part.Stop(clear: true);
            part.Play();
        }
        pool.ReturnDelayed(effect, effect.Duration);
        DemoGraph.Currency.GainCurrency(1);
        GetComponent<SoundSource>()?.Play();
        haptics.Haptic(HapticPreset.MediumImpact);
    }

    // A panel made afresh after a reset no longer exists in the services: nothing to remove then.
    private void Unregister()
    {
        if (_container is null) return;
        if (Engine.HasPanel) Engine.Panel.Unregister(_container);
        _container = null;
    }
}
