using System.Numerics;
using Nimbo.Engine.Animation;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Animation;

public sealed class AnimatorCullingTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// A culling figure whose arm is its one renderer, hidden after 0.1 s while the triggers are set 0.25 s
    /// apart, beside a twin that always animates: hidden, the arm stays put while states, fades and the wing
    /// go on as the twin's; shown again (after a fade, in one, in one that interrupted another), it takes
    /// the twin's pose in that very frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Wave")]
    [InlineData(0.25f, "Reach")]
    [InlineData(0.1f, "Reach", "Wave")]
    public void AHiddenFigurePlaysOnWithoutPosingAndShowsThePoseItReachedAtOnce(float hiddenAfterTriggers, params string[] triggers)
    {
        // The rows stop at three moments: 0.5 s after "Wave", when its 0.2 s fade is over; 0.25 s
        // after "Reach", halfway through its 0.5 s fade; and 0.1 s into a "Wave" fade that cut the
        // "Reach" fade short.
        var (figure, arm) = Culling();
        var twin = new AnimationFixture();
        var both = new[] { figure, twin };
        Run(both, 0.1f);
        arm.Enabled = false;
        var held = figure.ArmX;

        for (var i = 0; i < triggers.Length; i++)
        {
            foreach (var f in both) f.Animator.SetTrigger(triggers[i]);
            Run(both, i < triggers.Length - 1 ? 0.25f : hiddenAfterTriggers);
        }

        Assert.Equal(held, figure.ArmX);
        // The twin must have moved, or an unmoved arm on the hidden figure would prove nothing.
        Assert.NotEqual(held, twin.ArmX, Tolerance);
        Assert.Equal((twin.Animator.CurrentState, twin.Animator.NextState), (figure.Animator.CurrentState, figure.Animator.NextState));
        Assert.Equal(twin.Wing.ActiveSelf, figure.Wing.ActiveSelf);

        arm.Enabled = true;
        Run(both, 1f / 60f);

        Assert.Equal(twin.ArmX, figure.ArmX, Tolerance);
    }

    [Fact]
    public void AJointTheAnimatorShowsCountsAsDrawnInTheFrameItShows()
    {
        // The wing holds the sole renderer and starts inactive, so nothing of the figure is drawn
        // during the first half second.
        var figure = new AnimationFixture();
        figure.Wing.AddComponent<MeshRenderer>();
        figure.Animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        figure.Run(0.5f);
        Assert.Equal(0f, figure.ArmX);

        figure.Animator.Play("Wave");
        figure.Run(1f / 60f);

        Assert.True(figure.Wing.ActiveSelf);
        // "Wave" moves 4 units in its first second, so one frame gives 4/60. The arm has that
        // value only if the wing is shown before the animator decides whether to pose.
        Assert.Equal(4f / 60f, figure.ArmX, Tolerance);
    }

    [Fact]
    public void ARendererAddedAfterTheAnimatorFirstRanCountsOnceItIsRebound()
    {
        var figure = new AnimationFixture();
        figure.Animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        figure.Animator.Play("Wave");
        figure.Run(0.5f);
        figure.Arm.AddComponent<MeshRenderer>();
        figure.Run(0.5f);
        // "Wave" is at its peak of 4 after 1 s, yet the arm is still at 0: adding the renderer was
        // not enough to have it counted.
        Assert.Equal(0f, figure.ArmX);

        figure.Animator.Rebind();
        // Play starts "Wave" from its beginning, so 0.5 s later the arm is at 2.
        figure.Animator.Play("Wave");
        figure.Run(0.5f);

        Assert.Equal(2f, figure.ArmX, Tolerance);
    }

    [Fact]
    public void AHeldPoseLeavesItsJointUnmovedButWinsOverWhatCodeGaveTheJoint()
    {
        var figure = new AnimationFixture();
        figure.Animator.Play("Reach");
        figure.Run(1.5f);
        var joint = figure.Arm.Transform;
        // "Reach" has held its last pose since 1 s. An unchanged stamp over the next frames shows
        // that an equal pose does not touch the transform.
        var stamp = joint.ChangeStamp;

        figure.Run(0.1f);
        Assert.Equal(stamp, joint.ChangeStamp);

        joint.LocalPosition = new Vector3(1f, 2f, 3f);
        joint.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        joint.LocalScale = new Vector3(2f, 2f, 2f);
        figure.Run(1f / 60f);

        Assert.Equal(new Vector3(10f, 0f, 0f), joint.LocalPosition);
        // The track's keys give only a position, yet rotation and scale go back to their neutral
        // values as well.
        Assert.Equal(Quaternion.Identity, joint.LocalRotation);
        Assert.Equal(Vector3.One, joint.LocalScale);
    }

    private static (AnimationFixture Figure, MeshRenderer Arm) Culling()
    {
        var figure = new AnimationFixture();
        // The renderer is added before the first frame runs, so it counts without a Rebind.
        var arm = figure.Arm.AddComponent<MeshRenderer>();
        figure.Animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        return (figure, arm);
    }

    private static void Run(AnimationFixture[] figures, float seconds)
    {
        foreach (var figure in figures) figure.Run(seconds);
    }
}
