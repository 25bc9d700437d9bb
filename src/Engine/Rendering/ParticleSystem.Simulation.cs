using System.Numerics;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private Particle[] _particles = new Particle[16];
    private RandomSource _random = new(0);
    private float _emitDebt;
    private Bounds _bounds;

    /// <summary>
    /// Makes room for as many particles as the cycle keeps alive at once (its bursts and what its
    /// rate emits over a lifetime), on waking and on play, so a playing system does not grow. A
    /// system whose cycle emits nothing is fed from code, by amounts it cannot know: it makes room
    /// for its maximum at once. Code that emits into a system with a cycle of its own may still grow it.
    /// </summary>
    private void Reserve()
    {
        var bursts = Loop ? MathF.Ceiling(StartLifetime / Cycle) : 1f;
        var own = BurstCount * bursts + MathF.Ceiling(RateOverTime * StartLifetime);
        var alive = own > 0f ? MathF.Min(MaxParticles, own + 1f) : MaxParticles;
        if (alive > _particles.Length) Array.Resize(ref _particles, (int)alive);
    }

    /// <summary>Ages and moves the live particles, then emits what the cycle owes for <paramref name="deltaTime"/>.</summary>
    private void Simulate(float deltaTime)
    {
        // Most of a race's systems sit idle on the racers; they cost a check a frame.
        if (ParticleCount == 0 && !IsEmitting)
        {
            IsPlaying = false;
            return;
        }
        // Read once: under a racer's interpolated body the drawn placement is worked out anew each time.
        var placement = RenderMatrix;
        if (deltaTime > 0f) Advance(deltaTime, placement);
        if (IsEmitting) EmitOverTime(deltaTime, placement);
        if (IsPlaying && !IsEmitting && ParticleCount == 0) IsPlaying = false;
        UpdateBounds(placement);
    }

    private void Advance(float deltaTime, in Matrix4x4 placement)
    {
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero && Matrix4x4.Invert(placement, out var toLocal))
            gravity = Vector3.TransformNormal(gravity, toLocal);
        var keep = MathF.Max(0f, 1f - Drag * deltaTime);
        for (var i = 0; i < ParticleCount;)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // The last particle fills the hole; order does not matter to additive or soft quads.
                p = _particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * deltaTime) * keep;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    private void EmitOverTime(float deltaTime, in Matrix4x4 placement)
    {
        var cycle = Cycle;
        var remaining = cycle - PlaybackTime;
        var emitting = Loop ? deltaTime : MathF.Min(deltaTime, remaining);
        _emitDebt += RateOverTime * emitting;
        var due = (int)_emitDebt;
        _emitDebt -= due;
        EmitNow(due, placement);
        PlaybackTime += deltaTime;
        if (PlaybackTime < cycle) return;
        if (Loop)
        {
            while (PlaybackTime >= cycle)
            {
                PlaybackTime -= cycle;
                EmitNow(BurstCount, placement);
            }
        }
        else
        {
            PlaybackTime = cycle;
            IsEmitting = false;
        }
    }

    // Code may set any duration; a cycle shorter than content allows would loop without end.
    private float Cycle => Duration >= MinimumDuration ? Duration : MinimumDuration;

    private void EmitNow(int count) => EmitNow(count, RenderMatrix);

    private void EmitNow(int count, in Matrix4x4 placement)
    {
        count = Math.Min(count, MaxParticles - ParticleCount);
        if (count <= 0) return;
        if (ParticleCount + count > _particles.Length)
            Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(_particles.Length * 2, ParticleCount + count)));
        var world = SimulationSpace == ParticleSimulationSpace.World;
        for (var i = 0; i < count; i++)
        {
            var (position, direction) = Spawn();
            if (world)
            {
                position = Vector3.Transform(position, placement);
                direction = Vector3.TransformNormal(direction, placement);
                if (direction.LengthSquared() > 0f) direction = Vector3.Normalize(direction);
            }
            _particles[ParticleCount++] = new Particle
            {
                Position = position,
                Velocity = direction * StartSpeed * Vary(),
                Lifetime = StartLifetime * Vary(),
                StartSize = StartSize * Vary(),
            };
        }
    }

    /// <summary>A start point and unit direction in the object's axes, by <see cref="Shape"/>.</summary>
    private (Vector3 Position, Vector3 Direction) Spawn()
    {
        if (Shape == ParticleShape.Sphere)
        {
            var direction = RandomDirection();
            return (direction * ShapeRadius * _random.Value(), direction);
        }
        var angle = _random.Range(0f, MathF.Tau);
        var spread = MathF.Sqrt(_random.Value());
        var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
        var tilt = ShapeAngle * MathUtil.Deg2Rad * spread;
        var position = new Vector3(cos, sin, 0f) * ShapeRadius * spread;
        return (position, new Vector3(MathF.Sin(tilt) * cos, MathF.Sin(tilt) * sin, MathF.Cos(tilt)));
    }

    private Vector3 RandomDirection()
    {
        var z = _random.Range(-1f, 1f);
        var angle = _random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private float Vary() => 1f - Randomness * _random.Value();

    /// <summary>The size of a particle now: its start size scaled towards <see cref="EndSizeFactor"/> over its life.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * MathUtil.Lerp(1f, EndSizeFactor, particle.LifeFraction);

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.LifeFraction);

    private void UpdateBounds(in Matrix4x4 placement)
    {
        if (ParticleCount == 0) return;
        var (min, max) = (_particles[0].Position, _particles[0].Position);
        var size = 0f;
        for (var i = 0; i < ParticleCount; i++)
        {
            min = Vector3.Min(min, _particles[i].Position);
            max = Vector3.Max(max, _particles[i].Position);
            size = MathF.Max(size, SizeOf(_particles[i]));
        }
        var margin = new Vector3(size * 0.5f);
        _bounds = Bounds.FromMinMax(min - margin, max + margin).TransformedBy(ToWorld(placement));
    }
}
