/*
 * Checks that a trigger moved by code wakes the sleeping bodies it overlaps and leaves the others
 * asleep. Four crates settle on a long floor, then a trigger box is placed at chosen points along
 * Z, with one step after each move, and the awake crates are listed by name. The order of
 * placements matters, because a crate woken earlier may still be awake later.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class SleeperWakeTests
{
    [Fact]
    public void ATriggerPlacedByCodeWakesExactlyTheSleepersItReachesAlongTheTrack()
    {
        using var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0f, -0.5f, 60f), new Vector3(4f, 1f, 120f));
        var sleepers = new Dictionary<string, Rigidbody>
        {
            ["near"] = Crate(5f, 1f),
            ["middle"] = Crate(15f, 1f),
            ["far"] = Crate(25f, 1f),
            // From Z 40 to 60: found from 58 only by reaching back its whole length.
            ["long"] = Crate(50f, 20f),
        };
        var probe = scene.Box("probe", new Vector3(0f, 0.5f, 100f), Vector3.One, trigger: true);
        scene.Seconds(3f);
        Assert.All(sleepers.Values, body => Assert.True(body.IsSleeping));

        string[] Awake() => sleepers.Where(p => !p.Value.IsSleeping).Select(p => p.Key).Order().ToArray();
        void PlaceProbeAt(float z)
        {
            probe.Transform.Position = new Vector3(0f, 0.5f, z);
            scene.Steps(1);
        }

        // The probe covers Z 15.3 to 16.3 and the middle crate ends at 15.5, so they overlap by
        // 0.2.
        PlaceProbeAt(15.8f);
        Assert.Equal(["middle"], Awake());
        PlaceProbeAt(58f);
        Assert.Equal(["long", "middle"], Awake());

        PlaceProbeAt(100f);
        // Grown while asleep, the near crate now begins at Z 2, where the probe goes next.
        var near = sleepers["near"].GetComponent<BoxCollider>()!;
        // Resizing alone must not wake the crate, as the check after the step shows.
        near.Size = new Vector3(1f, 1f, 6f);
        scene.Steps(1);
        Assert.True(sleepers["near"].IsSleeping);
        // The probe covers Z 2.3 to 3.3, inside the grown crate's 2 to 8 but clear of its old
        // start at 4.5.
        PlaceProbeAt(2.8f);
        Assert.Contains("near", Awake());
        Assert.DoesNotContain("far", Awake());

        Rigidbody Crate(float z, float length)
        {
            var crate = new GameObject($"crate {z}");
            crate.Transform.Position = new Vector3(0f, 0.5f, z);
            crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, length);
            return crate.AddComponent<Rigidbody>();
        }
    }
}
