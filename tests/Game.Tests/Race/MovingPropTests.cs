/*
 * Checks how PropsMover carries a prop along a path: the order of its way points, a path of one
 * point, and how near counts as arrived. BuildMover sets up a mover in code with points along Z
 * from Aside; the tests then step frames and read PlatformIndex and the prop's position. The last
 * test spawns the shipped block and spinner instead and watches their transforms.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using NimboLane.Race;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Race;

public sealed class MovingPropTests
{
    // Off the track, out of every racer's way.
    private static readonly Vector3 Aside = new(60f, 5f, 0f);

    /// <summary>
    /// With three points, a looping path goes from 2 straight to 0, while the other turns back
    /// through 1.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 2, 0, 1, 2, 0, 1 })]
    [InlineData(false, new[] { 1, 2, 1, 0, 1, 2, 1 })]
    public void APathLoopsOrTurnsBackAtItsEndWithoutOvershooting(bool looping, int[] approached)
    {
        using var lab = RacerLabRun.Start();
        var (mover, prop) = BuildMover(looping, speed: 20f, 0f, 2f, 4f);
        // Holds the index from before the first frame, which Skip(1) drops at the end; so the loop
        // gathers one entry more than expected.
        var order = new List<int> { mover.PlatformIndex };
        while (order.Count < approached.Length + 1)
        {
            lab.Host.RunFrames(1);
            Assert.InRange(prop.Position.Z, Aside.Z - 1e-4f, Aside.Z + 4f + 1e-4f);
            if (mover.PlatformIndex != order[^1]) order.Add(mover.PlatformIndex);
            // Ends the loop with the order so far if the prop gets stuck, since the loop has no
            // other limit.
            Assert.True(lab.Host.Context.Clock.Time < 10f, $"the prop goes on: {string.Join(", ", order)}");
        }
        Assert.Equal(approached, order.Skip(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneWayPointKeepsThePropOnIt(bool looping)
    {
        using var lab = RacerLabRun.Start();
        var (mover, prop) = BuildMover(looping, speed: 5f, 3f);
        lab.RunSeconds(1f);
        Assert.Equal(Aside + new Vector3(0f, 0f, 3f), prop.Position);
        Assert.Equal(0, mover.PlatformIndex);
    }

    [Fact]
    public void APropExactlyATenthFromItsWayPointHasArrived()
    {
        using var lab = RacerLabRun.Start();
        // At speed 0 the mover doesn't carry the prop, so the distances set by hand below stay as
        // they are.
        var (mover, prop) = BuildMover(looping: true, speed: 0f, 5f, 0f);
        lab.Host.RunFrames(2);
        Assert.Equal(1, mover.PlatformIndex);
        prop.Position = Aside + new Vector3(0f, 0f, 0.1001f);
        lab.Host.RunFrames(2);
        Assert.Equal(1, mover.PlatformIndex);
        // Arrival includes the limit itself. Aside has Z 0, so adding the offset doesn't round it.
        prop.Position = Aside + new Vector3(0f, 0f, PropsMover.ArrivalDistance);
        lab.Host.RunFrames(1);
        Assert.Equal(0, mover.PlatformIndex);
    }

    [Fact]
    public void TheShippedBlockShuttlesAndTheSpinnerTurns()
    {
        using var lab = RacerLabRun.Start();
        var block = lab.Spawn<PropsMover>("race/moving-block", new Vector3(0f, 0f, 120f)).Transform.Find("Block")!;
        var arms = lab.Spawn<Transform>("race/spinner", new Vector3(0f, 0f, 140f)).Find("Arms")!;
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        // The result is dropped on purpose: after a timeout the assert below fails with both
        // extremes in its message.
        lab.Host.RunUntil(() =>
        {
            var x = block.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            // Right, then back to the left.
            return max > 5.9f && x < -5.9f;
        }, 8f);
        Assert.True(max > 5.9f && min < -5.9f, $"shuttled between {min} and {max}");
        // The dot product is the cosine of half the angle, so below 0.99 means turned by more than
        // about 16 degrees. Abs is needed as a quaternion and its negative are the same rotation.
        var turned = Quaternion.Dot(arms.Rotation, Quaternion.Identity);
        Assert.True(MathF.Abs(turned) < 0.99f, "the arms turned");
    }

    private static (PropsMover Mover, Transform Prop) BuildMover(bool looping, float speed, params float[] wayPointZ)
    {
        var prop = new GameObject("Prop").Transform;
        var path = new GameObject("Path").Transform;
        path.Position = Aside;
        // The order of the Z values becomes the order of the path's children.
        foreach (var z in wayPointZ)
        {
            var point = new GameObject("Point").Transform;
            point.SetParent(path);
            point.Position = Aside + new Vector3(0f, 0f, z);
        }
        var mover = new GameObject("Mover").AddComponent<PropsMover>();
        mover.Create(prop, path);
        mover.IsLooping = looping;
        mover.Speed = speed;
        return (mover, prop);
    }
}
