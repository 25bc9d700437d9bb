/*
 * Checks the tweens that act on a Transform: moves per axis in world or local space, rotation,
 * jump and scale. Each test sets a start pose, starts the tween and steps an exact number of 1/60
 * s frames to a halfway point or the end. Linear easing is chosen where a halfway value is
 * compared, so that half the time gives half the distance. AssertNear absorbs rounding where
 * positions pass through a parent or an interpolation.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tests.TestSupport;
using Nimbo.Engine.Tweens;

namespace Nimbo.Engine.Tests.Tweens;

public sealed class TransformTweensTests
{
    [Fact]
    public void ASingleAxisMoveLeavesTheOtherCoordinatesToOthers()
    {
        var engine = TestEngine.Create();
        var panel = new GameObject("panel").Transform;
        panel.LocalPosition = new Vector3(5f, 700f, 2f);
        panel.LocalMoveYTo(0f, 0.35f);

        engine.Frames(10);
        // Another writer changes X while the tween runs. A tween that wrote back the whole vector
        // would reset X to 5, the value at its start.
        panel.LocalPosition = panel.LocalPosition with { X = 9f };
        // 10 + 11 frames make up 0.35 s, the full duration.
        engine.Frames(11);

        Assert.Equal(new Vector3(9f, 0f, 2f), panel.LocalPosition);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void EachAxisMoveChangesItsOwnCoordinateInItsOwnSpace(int axis, bool local)
    {
        var engine = TestEngine.Create();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 20f, 30f);
        var child = new GameObject("child").Transform;
        // The parent's offset separates the two spaces: the child's local position (1, 2, 3) is
        // (11, 22, 33) in the world.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1f, 2f, 3f);
        var start = local ? child.LocalPosition : child.Position;
        // The order matches Vector3's indexer, so the same axis number picks both the tween and
        // the coordinate to compare.
        var tweens = new Func<Transform, ValueTween<float>>[]
        {
            t => local ? t.LocalMoveXTo(-5f, 0.3f) : t.MoveXTo(-5f, 0.3f),
            t => local ? t.LocalMoveYTo(-5f, 0.3f) : t.MoveYTo(-5f, 0.3f),
            t => local ? t.LocalMoveZTo(-5f, 0.3f) : t.MoveZTo(-5f, 0.3f),
        };
        tweens[axis](child).SetEase(Ease.Linear);

        engine.Frames(9);
        var halfway = start;
        // Midway between the start and -5. For X that is (1 - 5) / 2 = -2 in local space and (11 -
        // 5) / 2 = 3 in world space.
        halfway[axis] = (start[axis] - 5f) / 2f;
        AssertNear(halfway, local ? child.LocalPosition : child.Position);
        engine.Frames(9);

        var end = start;
        end[axis] = -5f;
        AssertNear(end, local ? child.LocalPosition : child.Position);
    }

    [Fact]
    public void WorldMovesUnderAParentEndOnTheWorldPosition()
    {
        var engine = TestEngine.Create();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalScale = new Vector3(2f);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.MoveTo(new Vector3(0f, 4f, 0f), 0.25f);
        // The delay equals the first move's duration, so the two don't compete for X: the first
        // brings it to 0, then this one takes it to 3.
        child.MoveXTo(3f, 0.25f).SetDelay(0.25f);

        engine.Frames(30);

        AssertNear(new Vector3(3f, 4f, 0f), child.Position);
        // The parent's offset and scale are undone: (3 - 10) / 2 = -3.5 and 4 / 2 = 2.
        AssertNear(new Vector3(-3.5f, 2f, 0f), child.LocalPosition);
    }

    [Fact]
    public void RotationsTakeTheShortestWay()
    {
        var engine = TestEngine.Create();
        var human = new GameObject("human").Transform;
        // From 350 to 10 degrees the short way is 20 degrees through 0. Interpolating the raw
        // angles would pass 180 degrees halfway.
        human.Rotation = Rotations.Euler(0f, 350f, 0f);
        human.RotateTo(new Vector3(0f, 10f, 0f), 0.5f).SetEase(Ease.Linear);

        engine.Frames(15);
        // A quaternion and its negation are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(human.Rotation, Quaternion.Identity)) > 0.99999f);
        engine.Frames(15);
        Assert.True(MathF.Abs(Quaternion.Dot(human.Rotation, Rotations.Euler(0f, 10f, 0f))) > 0.99999f);
    }

    [Fact]
    public void AJumpRisesByItsHeightHalfwayAndLandsOnTheTarget()
    {
        var engine = TestEngine.Create();
        var cube = new GameObject("cube").Transform;
        cube.JumpTo(new Vector3(2f, 0f, 0f), 0.5f, 0.5f).SetEase(Ease.Linear);

        engine.Frames(15);
        AssertNear(new Vector3(1f, 0.5f, 0f), cube.Position);
        engine.Frames(15);
        // The landing is compared exactly, unlike the midpoint, so the jump must leave no
        // remainder of height.
        Assert.Equal(new Vector3(2f, 0f, 0f), cube.Position);
    }

    [Fact]
    public void AUniformScaleSetsAllThreeAxesAndATemplateCannotBeTweened()
    {
        var engine = TestEngine.Create();
        var button = new GameObject("button").Transform;
        // Three different start values show that every axis is driven to the target, not scaled by
        // a common factor; a factor could never lift X from 0.
        button.LocalScale = new Vector3(0f, 0.5f, 2f);
        button.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        engine.Frames(21);
        Assert.Equal(Vector3.One, button.LocalScale);

        var template = GameObject.CreateTemplate("prefab").Transform;
        // The refusal comes from the call that creates the tween, before a frame runs.
        Assert.Throws<InvalidOperationException>(() => template.ScaleTo(1f, 1f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
