/*
 * Drives the player and an enemy into cube groups and pillars in the racer lab. The tests spawn a
 * prefab ahead on the track, bring the player to cruising speed and run until a position or speed
 * shows that the hit has come. Haptics are judged by the change in lab.HapticsPlayed, so the count
 * is read shortly before the hit.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using NimboLane.Race;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Race;

public sealed class ObstacleTests
{
    [Fact]
    public void ActivatedCubesTurnDynamicAndTumbleWhenThePlayerRamsThem()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        var group = lab.Spawn<CubeObstacleGroup>("race/cube-group", new Vector3(0f, 0f, 30f));
        Assert.Equal(18, group.CubeObstacles.Count);
        Assert.All(group.CubeObstacles, c => Assert.True(c.RB.IsKinematic));
        lab.RunSeconds(0.1f);
        group.ActivateCubes();
        Assert.All(group.CubeObstacles, c => Assert.False(c.RB.IsKinematic));
        // Taken after activation and before the roll; the index pairs each cube with its start
        // below, so the list must keep its order.
        var start = group.CubeObstacles.Select(c => c.Transform.Position).ToArray();

        lab.RollToCruise();
        lab.RunUntil(r => r.Position.Z > 33f, 3f, "through the wall");
        lab.RunSeconds(0.3f);
        var flown = group.CubeObstacles.Where((c, i) => Vector3.Distance(c.Transform.Position, start[i]) > 1f).ToArray();
        Assert.NotEmpty(flown);
        // One tumbling cube among those that flew is enough, whether it still spins or has come to
        // rest turned.
        Assert.Contains(flown, c => c.RB.AngularVelocity.Length() > 1f || c.Transform.Rotation != Quaternion.Identity);

        group.DeactivateCubes();
        Assert.All(group.CubeObstacles, c => Assert.True(c.RB.IsKinematic));
    }

    [Theory]
    [InlineData("race/cube-group")]
    [InlineData("race/pillar")]
    public void ThePlayerFeelsHittingAnObstacle(string prefab)
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        lab.Spawn<Transform>(prefab, new Vector3(0f, 0f, 30f));
        lab.RollToCruise();
        lab.RunUntil(r => r.Position.Z > 26f, 3f, "near the obstacle");
        // Read 4 units before the obstacle, so haptics from the start of the roll don't count.
        var before = lab.HapticsPlayed;
        lab.RunSeconds(0.5f);
        Assert.True(lab.HapticsPlayed > before, "a haptic on the hit");
    }

    // Dead on the racer is sent toward the track's middle, off centre away from the pillar's middle; either way it rolls on past.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1.3f, 1f)]
    public void APillarHitBouncesTheRacerAsideAndItRollsOnPastThePillar(float pillarX, float expectedSide)
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        lab.Spawn<Transform>("race/pillar", new Vector3(pillarX, 0f, 40f));
        lab.RollToCruise();
        // Low speed marks the hit only because RollToCruise came first; at the start the racer is
        // slow too.
        lab.RunUntil(r => r.Speed < 1f, 4f, "stopped by the pillar");
        var hitZ = lab.Position.Z;
        Assert.True(hitZ < 40f, $"hit the pillar's front, at {lab.Position}");
        lab.RunUntil(r => r.Position.Z > 42f, 3f, "rolled on past the pillar");
        // The sign turns both sides into one check. With the pillar at 1 and side -1, X must be
        // below -0.4; with the pillar at -1.3 and side 1, above 0.1.
        Assert.True((lab.Position.X - pillarX) * expectedSide > 1.4f, $"stepped aside to {lab.Position.X}");
        Assert.True(lab.Speed > 5f, $"moving, at {lab.Speed}");
    }

    [Fact]
    public void AnEnemyHittingAPillarAsksForNoHaptic()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        lab.Spawn<Transform>("race/pillar", new Vector3(-5f, 0f, 30f));
        var enemy = lab.PlaceEnemies(new Vector3(-5f, 0f, 20f))[0].Character;
        RacerLabRun.Throw(enemy, new Vector3(-5f, 0f, 25f), new Vector3(0f, 0f, 20f));
        var before = lab.HapticsPlayed;
        lab.RunSeconds(0.6f);
        // Shows that the enemy didn't get past the pillar at 30, so the unchanged count below
        // doesn't come from a clear run.
        Assert.True(enemy.Transform.Position.Z < 29f, "stopped by the pillar");
        Assert.Equal(before, lab.HapticsPlayed);
    }
}
