using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using NimboLane.App;
using NimboLane.Characters;
using NimboLane.Flow;

namespace Nimbo.Bench;

/// <summary>
/// One headless frame of the racer lab with 11 racers rolling on its flat: the player, started by a
/// press, and ten racers from the shipped prefab driven as a computer racer drives its own (the ball
/// rule, the floor ray and the lateral placement every step), with the figure's animator, the
/// trails and the camera rig. Drawing is not part of it.
/// </summary>
[MemoryDiagnoser]
public class RacerFrameBenchmark
{
    private const int OtherRacers = 10;

    private HeadlessHost _host = null!;

    /// <summary>Drives a racer along the flat and brings it back to the start of it, so a long run never leaves the flat.</summary>
    public sealed class FlatLoop : Component
    {
        public const float FromZ = 5f;
        public const float ToZ = 56f;

        public Character Racer = null!;

        /// <summary>Whether this component moves the racer, as a computer racer's controller would; the player's moves itself.</summary>
        public bool Drives;

        public float LaneX;

        protected internal override void FixedUpdate()
        {
            if (Drives) Racer.CharacterMovement.Move(LaneX);
            var position = Racer.Transform.Position;
            if (position.Z > ToZ) Racer.Transform.Position = position with { Z = FromZ };
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var library = GameBoot.Boot(_host, new BootOptions { Scene = "racer-lab" });
        _host.RunFrames(2);
        _host.Input.TapPointer();
        _host.RunFrames(1);
        Loop(GameGraph.PlayerController.Character, drives: false, 0f);
        var prefab = library.GetPrefab("racer/racer");
        for (var i = 0; i < OtherRacers; i++)
        {
            var racer = EngineObject.Instantiate(prefab).GetComponent<Character>()!;
            racer.Init();
            var x = -8f + 16f * i / (OtherRacers - 1);
            racer.Reset(new Vector3(x, 0f, FlatLoop.FromZ + 2f * (i % 3)));
            racer.SwitchToBall();
            Loop(racer, drives: true, x);
        }
        // Past the starts, the first hops and every list's growth: a steady race is measured.
        _host.RunFrames(600);
    }

    private static void Loop(Character racer, bool drives, float x)
    {
        var loop = racer.GameObject.AddComponent<FlatLoop>();
        (loop.Racer, loop.Drives, loop.LaneX) = (racer, drives, x);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one frame, 11 racers rolling")]
    public void Frame() => _host.RunFrames(1);
}
