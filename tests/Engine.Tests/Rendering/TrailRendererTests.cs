using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    /// <summary>Moves its object 0.05 along +Z every frame.</summary>
    private sealed class Runner : Component
    {
        protected internal override void Update() => Transform.Position += new Vector3(0f, 0f, 0.05f);
    }

    [Fact]
    public void ATrailAddsPointsAsItsObjectMovesAndDropsThemOnceOlderThanItsTime()
    {
        using var host = new HeadlessHost();
        // The GameObject constructor takes no context, so the host's must be current before the
        // ball is made.
        host.Context.MakeCurrent();
        var ball = new GameObject("ball");
        ball.AddComponent<Runner>();
        var trail = ball.AddComponent<TrailRenderer>();
        (trail.Time, trail.MinVertexDistance) = (0.5f, 0.12f);

        host.RunFrames(30);
        // Points every third frame (0.15 apart), none older than half a second.
        Assert.InRange(trail.PositionCount, 9, 11);
        var ages = Enumerable.Range(0, trail.PositionCount).Select(i => host.Context.Clock.Time - trail.GetTime(i)).ToArray();
        Assert.All(ages, age => Assert.InRange(age, 0f, 0.5f));
        // Ages fall with the index, so point 0 is the oldest.
        Assert.Equal(ages.OrderByDescending(a => a), ages);
        for (var i = 1; i < trail.PositionCount; i++)
            Assert.Equal(0.15f, trail.GetPosition(i).Z - trail.GetPosition(i - 1).Z, 3);
        Assert.Equal(0.5f * 0.5f, trail.WidthAt(0.25f), 5);

        trail.Emitting = false;
        // With no new points coming in, these frames outlast the half second and the last point
        // expires.
        host.RunFrames(31);
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = true;
        host.RunFrames(10);
        Assert.True(trail.PositionCount > 0);
        // Clear empties the trail at once, without waiting for the points to age.
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    // A slowed race adds more frames, so more points, per game second: within the room made on
    // waking, and past it, where the ring grows and must keep its points in order.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    public void ASlowedTrailKeepsEveryPointOfItsTimeInOrder(float timeScale)
    {
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var ball = new GameObject("ball");
        ball.AddComponent<Runner>();
        var trail = ball.AddComponent<TrailRenderer>();
        (trail.Time, trail.MinVertexDistance) = (0.5f, 0.01f);
        host.RunFrames(45);
        host.Context.Clock.TimeScale = timeScale;

        host.RunFrames(400);
        // A point every frame, each kept half a second of game time.
        var expected = 0.5f / (timeScale / 60f) + 1f;
        Assert.InRange(trail.PositionCount, expected - 1.5f, expected + 1.5f);
        var now = host.Context.Clock.Time;
        Assert.InRange(now - trail.GetTime(0), 0f, 0.5f);
        for (var i = 1; i < trail.PositionCount; i++)
        {
            Assert.Equal(0.05f, trail.GetPosition(i).Z - trail.GetPosition(i - 1).Z, 3);
            Assert.True(trail.GetTime(i) > trail.GetTime(i - 1));
        }
    }
}
