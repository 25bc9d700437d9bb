/*
 * Runs the same seeded race twice and demands the same result to the last bit, along with the same
 * contacts in the same order. Race builds a track, racers and loose cubes, steps the scene and
 * returns the final poses as integers with the journal of contacts. Racers draw from the shared
 * generator during the steps, so a change in the order of callbacks or draws shifts everything
 * after it.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    private const int Steps = 1000;

    /// <summary>Steers and jumps like a racer, drawing from the engine's seeded generator.</summary>
    private sealed class RandomRacer : Component
    {
        private float _lane;

        protected internal override void FixedUpdate()
        {
            // The second draw happens only when the first is below 0.02, so the number of draws
            // depends on their values. One extra or missing draw would change the numbers for all
            // later callers.
            if (GameRandom.Value < 0.02f) _lane = GameRandom.Range(-7f, 7f);
            var position = Transform.Position;
            // Covers a tenth of the remaining distance each step: from 0 towards a lane at 5 it
            // goes to 0.5, then to 0.95.
            Transform.Position = position with { X = position.X + (_lane - position.X) * 0.1f };
            var body = GetComponent<Rigidbody>()!;
            if (GameRandom.Value < 0.01f) body.AddForce(new Vector3(0f, 6f, 2f), ForceMode.Impulse);
            body.AddForce(new Vector3(0f, 0f, 4f));
        }
    }

    /// <summary>Every contact callback of the run, in the order they came.</summary>
    private sealed class Journal : Component
    {
        /// <summary>
        /// AsyncLocal keeps the list with the flow of the running test, so a test running in
        /// parallel does not write into it. Where no list is set, the callbacks write nothing.
        /// </summary>
        public static readonly AsyncLocal<List<string>?> Lines = new();

        protected internal override void OnTriggerEnter(Collider other) => Lines.Value?.Add($"{Time.FixedTime} {Name} enter {other.Name}");

        protected internal override void OnCollisionEnter(Collision collision) => Lines.Value?.Add($"{Time.FixedTime} {Name} hit {collision.Collider.Name}");
    }

    private static (List<int> Bits, List<string> Journal) Race(int seed)
    {
        var journal = new List<string>();
        Journal.Lines.Value = journal;
        // The scene takes the seed, so it must exist before the first GameRandom call below; the
        // starting positions are part of the repeated sequence.
        using var scene = new PhysicsScene(seed);
        var track = new GameObject("track");
        track.AddComponent<MeshCollider>().Mesh = TestTrack.Create();
        var bodies = new List<Transform>();
        for (var i = 0; i < 11; i++)
        {
            var racer = scene.Ball($"racer {i}", new Vector3(GameRandom.Range(-7f, 7f), 2f, 2f), radius: 0.75f);
            racer.AddComponent<RandomRacer>();
            racer.AddComponent<Journal>();
            var halo = racer.AddComponent<SphereCollider>();
            halo.Radius = 1.2f;
            halo.IsTrigger = true;
            bodies.Add(racer.Transform);
        }
        for (var i = 0; i < 40; i++)
        {
            var cube = scene.Box($"cube {i}", new Vector3(GameRandom.Range(-8f, 8f), 2f - i * 0.35f, 6f + i * 1.7f), Vector3.One);
            cube.AddComponent<Rigidbody>().Mass = 0.5f;
            cube.AddComponent<Journal>();
            bodies.Add(cube.Transform);
        }
        scene.Steps(Steps);

        Assert.Equal(Steps, scene.StepCount);
        var bits = new List<int>();
        foreach (var t in bodies)
        {
            var (p, q) = (t.Position, t.Rotation);
            // Raw bits are stricter than float equality, which takes 0 and -0 as equal. Each body
            // gives 3 + 4 integers, so 11 racers and 40 cubes make 357.
            bits.AddRange([BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)]);
            bits.AddRange([BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)]);
        }
        Assert.True(bodies.Count(t => t.Position.Z > 20f) > 5, "the racers should have gone down the track");
        return (bits, journal);
    }

    [Fact]
    public void TwoRunsWithTheSameSeedEndBitEqualAfterAThousandStepsWithTheSameContactsInTheSameOrder()
    {
        var first = Race(seed: 7);
        var second = Race(seed: 7);

        Assert.Equal(first.Bits, second.Bits);
        Assert.Equal(first.Journal, second.Journal);
        // Two empty journals would also be equal; this makes sure that there was something to
        // compare.
        Assert.True(first.Journal.Count > 50, $"only {first.Journal.Count} contacts");
    }
}
