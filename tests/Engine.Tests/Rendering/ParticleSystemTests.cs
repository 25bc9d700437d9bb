/*
 * Runs particle systems in headless hosts and counts what is alive after a known number of frames,
 * at 60 frames to the simulated second. Effect builds the system under test on an inactive object,
 * so that its settings are in place when it starts playing. The hosts get fixed seeds, and where
 * exact timing matters the randomness is set to 0. Counts that depend on a rate allow one particle
 * less, for the fraction still being built up.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Fact]
    public void ABurstLivesItsLifetimeAndACycleThatDoesNotLoopStopsPlayingOnceItsParticlesDie()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 1 });
        var fx = Effect(host, system =>
        {
            (system.Loop, system.Duration, system.BurstCount, system.RateOverTime) = (false, 2f, 12, 0f);
            (system.StartLifetime, system.Randomness) = (3f, 0f);
        });

        // No frame has run yet: the burst of 12 comes out on activation.
        Assert.Equal((12, true, true), (fx.ParticleCount, fx.IsPlaying, fx.IsEmitting));
        // 150 frames are 2.5 seconds, past the 2 second cycle but short of the 3 second lifetime.
        // Emission is over, yet the system still counts as playing because particles are alive.
        host.RunFrames(150);
        Assert.Equal((12, true, false), (fx.ParticleCount, fx.IsPlaying, fx.IsEmitting));
        Assert.True(host.RunUntil(() => !fx.IsPlaying, 1.1f));
        Assert.Equal(0, fx.ParticleCount);
        // The end is set by the particles' 3 second lifetime, not by the 2 second cycle.
        Assert.InRange(host.SimSeconds, 2.95, 3.05);
    }

    [Fact]
    public void ParticlesFlowAtTheirRateAndALoopingSystemBurstsEveryCycle()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 2 });
        // A lifetime of 10 seconds outlasts the test, so no particle dies and the count equals
        // everything emitted.
        var fx = Effect(host, system => (system.Duration, system.BurstCount, system.RateOverTime, system.StartLifetime) = (1f, 5, 30f, 10f));

        // Half a cycle: the burst and 15 more; a cycle and a half: two bursts and 45.
        host.RunFrames(30);
        Assert.InRange(fx.ParticleCount, 5 + 14, 5 + 15);
        host.RunFrames(60);
        Assert.InRange(fx.ParticleCount, 2 * 5 + 44, 2 * 5 + 45);
        Assert.True(fx.IsPlaying);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ALoopingCycleWithNoLengthRunsAsTheShortestCycleInsteadOfHanging(float duration)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 4 });
        // With a burst of 1, no rate and a long lifetime, the particle count is the number of
        // cycles begun. The maximum of 1000 is far above the expected 11 and cannot hide a runaway
        // loop.
        var fx = Effect(host, system => (system.Duration, system.BurstCount, system.RateOverTime, system.StartLifetime, system.MaxParticles) = (duration, 1, 0f, 10f, 1000));

        host.RunFrames(6);

        // A tenth of a second: a burst every hundredth, the first at the start.
        Assert.InRange(fx.ParticleCount, 10, 11);
    }

    [Fact]
    public void StopEndsEmissionWhileParticlesDieOutUnlessClearedAndEmitWorksWhenStopped()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 3 });
        var fx = Effect(host, system => (system.RateOverTime, system.StartLifetime, system.Randomness) = (60f, 0.5f, 0f));
        // A third of a second is shorter than the 0.5 second lifetime, so the particles are still
        // there when Stop is called.
        host.RunFrames(20);
        var live = fx.ParticleCount;

        fx.Stop();
        host.RunFrames(1);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive && fx.ParticleCount <= live);
        // The youngest particle has at most 0.5 seconds left, so 0.6 is enough.
        Assert.True(host.RunUntil(() => !fx.IsAlive, 0.6f));

        // Emit adds particles to a stopped system without starting it: IsAlive follows the
        // particles, IsPlaying follows Play and Stop.
        fx.Emit(7);
        Assert.Equal((7, false, true), (fx.ParticleCount, fx.IsPlaying, fx.IsAlive));
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        fx.Play();
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void WorldParticlesStayBehindAMovingObjectFallWithGravityAndRepeatRunAfterRunLeavingTheGameGeneratorAlone()
    {
        // Each call builds its own host from the same seed, so two calls must return identical
        // positions. State leaking from one run into the next would make them differ.
        Vector3[] Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 4 });
            // The first value a generator with the host's seed gives. The host's generator must
            // still give it after the run, which holds only if the particles drew their random
            // numbers elsewhere.
            var untouched = new RandomSource(4).Value();
            var fx = Effect(host, system =>
            {
                (system.SimulationSpace, system.GravityModifier, system.BurstCount, system.RateOverTime) = (ParticleSimulationSpace.World, 1f, 20, 0f);
                (system.Shape, system.StartSpeed, system.StartLifetime) = (ParticleShape.Sphere, 1f, 5f);
            });
            // Moved after the burst has come out at the origin. Particles that followed their
            // object would now be near X = 100 and fail the range below.
            fx.Transform.Position = new Vector3(100, 0, 0);
            host.RunFrames(60);
            Assert.All(fx.Particles.ToArray(), p =>
            {
                Assert.InRange(p.Position.X, -3f, 3f);
                // After one second even a particle launched upwards must be falling faster than 8.
                Assert.True(p.Velocity.Y < -8f, $"{p.Velocity}");
            });
            Assert.Equal(untouched, host.Context.Random.Value());
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ASystemFedOnlyFromCodeKeepsWhatItIsGivenUpToItsMaximumUntilItDies()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 5 });
        var fx = Effect(host, system => (system.RateOverTime, system.BurstCount, system.MaxParticles, system.StartLifetime, system.Randomness) = (0f, 0, 50, 0.5f, 0f));
        host.RunFrames(1);
        Assert.Equal(0, fx.ParticleCount);

        for (var frame = 0; frame < 4; frame++)
        {
            fx.Emit(10);
            host.RunFrames(1);
        }
        // Four frames take far less than the 0.5 second lifetime, so all 4 × 10 are alive. The
        // next 25 would make 65, and the 15 over the maximum are dropped.
        Assert.Equal(40, fx.ParticleCount);
        fx.Emit(25);
        Assert.Equal(50, fx.ParticleCount);
        Assert.True(host.RunUntil(() => fx.ParticleCount == 0, 0.6f));
    }

    /// <summary>
    /// Returns a playing system set up by configure. The object stays inactive while it is
    /// configured, because activation starts the system and emits its first burst; configured on an
    /// active object, it would begin with default settings.
    /// </summary>
    private static ParticleSystem Effect(HeadlessHost host, Action<ParticleSystem> configure)
    {
        host.Context.MakeCurrent();
        var holder = new GameObject("fx");
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        configure(system);
        holder.SetActive(true);
        return system;
    }
}
