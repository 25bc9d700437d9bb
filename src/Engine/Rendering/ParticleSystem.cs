using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// An effect of many small camera-facing quads, simulated on the engine's frame (after the late
/// per-frame callbacks of components enabled before it) in game time. <see cref="Play"/> starts a
/// cycle of <see cref="Duration"/> seconds: a burst at its start, then <see cref="RateOverTime"/>
/// per second; looping systems start the next cycle, others stop emitting and stop playing once
/// their last particle dies. <see cref="Emit"/> adds particles at once, playing or not. Drawn with
/// the material's texture (a soft dot when it has none) and blending, each particle's colour and
/// size going from their start to their end value over its life.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>Seconds per cycle; a shorter one set in code runs as <see cref="MinimumDuration"/>.</summary>
    [ValueRange(MinimumDuration, 3600)] public float Duration = 5f;

    public const float MinimumDuration = 0.01f;

    public bool Loop = true;

    /// <summary>Plays whenever the object becomes active or the component enabled.</summary>
    public bool PlayOnAwake = true;

    [ValueRange(0.001, 3600)] public float StartLifetime = 1f;
    [ValueRange(0, 100000)] public float StartSpeed = 5f;
    [ValueRange(0, 100000)] public float StartSize = 0.3f;

    /// <summary>Size at the end of a particle's life, as a share of its start size.</summary>
    [ValueRange(0, 100)] public float EndSizeFactor = 1f;

    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    /// <summary>How much lifetime, speed and size vary: each is scaled by a random 1 − r·Randomness.</summary>
    [ValueRange(0, 1)] public float Randomness = 0.2f;

    /// <summary>Multiples of the standard gravity (9.81 down) pulling the particles.</summary>
    [ValueRange(-100, 100)] public float GravityModifier;

    /// <summary>Share of speed lost per second.</summary>
    [ValueRange(0, 100)] public float Drag;

    /// <summary>Particles emitted per second while playing.</summary>
    [ValueRange(0, 100000)] public float RateOverTime = 10f;

    /// <summary>Particles emitted at the start of each cycle.</summary>
    [ValueRange(0, 100000)] public int BurstCount;

    [ValueRange(1, 100000)] public int MaxParticles = 1000;

    public ParticleShape Shape = ParticleShape.Cone;
    [ValueRange(0, 90)] public float ShapeAngle = 25f;
    [ValueRange(0, 100000)] public float ShapeRadius = 0.5f;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Takes a seed of its own when first woken (never from the game's generator); otherwise <see cref="RandomSeed"/> is used.</summary>
    public bool AutoRandomSeed = true;

    public int RandomSeed;

    public const float StandardGravity = 9.81f;

    public ParticleSystem() => CastShadows = ReceiveShadows = false;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the system emits over time: playing, within its cycle.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>An empty system is a point where it stands, worked out when asked.</summary>
    public override Bounds Bounds => ParticleCount == 0 ? new Bounds(RenderMatrix.Translation, default) : _bounds;

    /// <summary>Starts a new cycle (with its burst), unless already playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        IsEmitting = true;
        PlaybackTime = 0f;
        _emitDebt = 0f;
        Reserve();
        EmitNow(BurstCount);
    }

    /// <summary>Stops playing and emitting; live particles die out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EmitNow(count);
    }

    protected internal override void Awake()
    {
        _random = new RandomSource(AutoRandomSeed ? Engine.EffectRandom.NextSeed() : RandomSeed);
        Reserve();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    protected internal override void LateUpdate() => Simulate(Engine.Clock.DeltaTime);

    /// <summary>The placement particles are simulated in: the object's for local space, none for world space.</summary>
    internal Matrix4x4 SimulationToWorld => ToWorld(RenderMatrix);

    private Matrix4x4 ToWorld(in Matrix4x4 placement) => SimulationSpace == ParticleSimulationSpace.Local ? placement : Matrix4x4.Identity;
}
