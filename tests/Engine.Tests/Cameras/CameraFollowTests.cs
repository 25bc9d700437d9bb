/*
 * Checks how a virtual camera follows and aims at a target, with and without damping. Each test
 * sets the follower's fields, moves the target either in physics steps through Mover or by a
 * sudden jump, and reads the view from the CameraRig after whole frames. Exact comparisons stand
 * where no lag is allowed; ranges stand where easing must be under way but not finished.
 */
using System.Numerics;
using Nimbo.Engine.Cameras;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using static Nimbo.Engine.Tests.Cameras.CameraRig;

namespace Nimbo.Engine.Tests.Cameras;

public sealed class CameraFollowTests
{
    private static readonly Vector3 Offset = new(0f, 2f, -6f);

    public static TheoryData<FollowSpace, Vector3> Spaces => new()
    {
        { FollowSpace.World, Offset },
        // The target faces +X, so "behind" is −X.
        { FollowSpace.Target, new Vector3(-6f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void WithoutDampingTheCameraKeepsExactlyToATargetMovedInPhysicsSteps(FollowSpace space, Vector3 expectedOffset)
    {
        using var rig = new CameraRig();
        var target = new GameObject("racer").AddComponent<Mover>();
        target.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotations.Euler(0f, 90f, 0f));
        var follower = Still("race", new Vector3(50f, 50f, 50f));
        (follower.Follow, follower.FollowOffset, follower.FollowSpace) = (target.Transform, Offset, space);

        // Checking after each frame catches a view that trails by a single physics step, since a
        // step of 0.05 is far above the tolerance of 1e-4.
        for (var frame = 0; frame < 20; frame++)
        {
            rig.Host.RunFrames(1);
            AssertNear(target.Transform.Position + expectedOffset, rig.Shown, 1e-4f);
        }
        // Starting from Z = 3, this takes more than ten steps, so the loop cannot pass on a target
        // that stood still.
        Assert.True(target.Transform.Position.Z > 3.5f);
    }

    [Fact]
    public void DampingSettlesAtOnceWhenACameraGoesLiveThenEasesEachAxisTowardAJumpOfTheTarget()
    {
        using var rig = new CameraRig();
        var target = new GameObject("racer").Transform;
        var follower = Still("race", new Vector3(50f, 50f, 50f));
        (follower.Follow, follower.FollowOffset, follower.PositionDamping) = (target, Vector3.Zero, new Vector3(0.2f, 0f, 0.5f));

        // The follower was placed at (50, 50, 50); reaching the origin in one frame shows that
        // damping is skipped when it goes live.
        rig.Host.RunFrames(1);
        Assert.Equal(Vector3.Zero, rig.Shown);

        target.Position = new Vector3(4f, 4f, 4f);
        rig.Host.RunFrames(1);
        // Y has no damping and arrives at once. X, damped by 0.2, must be ahead of Z, damped by
        // 0.5, and both must still be on their way.
        Assert.Equal(4f, rig.Shown.Y);
        Assert.InRange(rig.Shown.Z, 0.001f, rig.Shown.X - 0.001f);
        Assert.InRange(rig.Shown.X, 0.001f, 3.999f);

        var previous = rig.Shown;
        // 180 frames are 3 s, six times the longest damping, enough to settle. No axis may turn
        // back or overshoot on the way.
        for (var frame = 0; frame < 180; frame++)
        {
            rig.Host.RunFrames(1);
            Assert.True(rig.Shown.X >= previous.X && rig.Shown.Z >= previous.Z && rig.Shown.X <= 4f && rig.Shown.Z <= 4f, $"{previous} then {rig.Shown}");
            previous = rig.Shown;
        }
        AssertNear(target.Position, rig.Shown);

        target.Position = new Vector3(-20f, 0f, 30f);
        // Drops the easing for the next frame, so the jump is shown exactly although damping is
        // still set.
        follower.Snap();
        rig.Host.RunFrames(1);
        Assert.Equal(target.Position, rig.Shown);
    }

    [Fact]
    public void LookAtAimsTheCameraAtItsTargetAndRotationDampingTurnsItThereGradually()
    {
        using var rig = new CameraRig();
        var target = new GameObject("racer").Transform;
        var follower = Still("race", Vector3.Zero);
        (follower.Follow, follower.FollowOffset, follower.LookAt, follower.LookAtOffset) = (target, Offset, target, Vector3.UnitY);

        rig.Host.RunFrames(1);
        Assert.True(AngleToward(rig, Vector3.UnitY) < 0.01f);

        target.Position = new Vector3(3f, 0f, 10f);
        rig.Host.RunFrames(1);
        Assert.True(AngleToward(rig, target.Position + Vector3.UnitY) < 0.01f);

        // Without Follow the target's jump to the other side has to be answered by turning, not by
        // moving along with it.
        follower.Follow = null;
        follower.RotationDamping = 0.3f;
        target.Position = new Vector3(-30f, 0f, 10f);
        rig.Host.RunFrames(1);
        var start = AngleToward(rig, target.Position + Vector3.UnitY);
        // The lower bound shows that the turn is not finished in one frame; ten frames later the
        // angle must have shrunk by at least a degree without reaching the goal.
        Assert.InRange(start, 1f, 89f);
        rig.Host.RunFrames(10);
        Assert.InRange(AngleToward(rig, target.Position + Vector3.UnitY), 0.1f, start - 1f);
        rig.Host.RunFrames(170);
        Assert.True(AngleToward(rig, target.Position + Vector3.UnitY) < 0.1f);
    }

    // Degrees between where the camera looks and the way to a point.
    private static float AngleToward(CameraRig rig, Vector3 point)
    {
        // The point must not coincide with the camera: normalizing a zero vector gives NaN.
        var toPoint = Vector3.Normalize(point - rig.Shown);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN, so it is clamped first.
        return MathF.Acos(Math.Clamp(Vector3.Dot(rig.Camera.Transform.Forward, toPoint), -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>Moves along +Z in physics steps, as game logic moves a racer.</summary>
    private sealed class Mover : Component
    {
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0f, 0f, 0.05f);
    }
}
