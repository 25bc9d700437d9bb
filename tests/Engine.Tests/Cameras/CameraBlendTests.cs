/*
 * Checks what the brain shows while it changes from one virtual camera to another: progress,
 * easing, cuts, interrupted blends and a source camera that disappears. Tests switch by priority
 * or by reactivating a camera, run a counted number of frames on a CameraRig and compare the shown
 * view with the value worked out for that moment. The frame that notices a switch only starts the
 * blend at progress 0, so a blend of n frames ends n frames after it. That is why many counts are
 * written as 1 + n.
 */
using System.Numerics;
using Nimbo.Engine.Cameras;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using static Nimbo.Engine.Tests.Cameras.CameraRig;

namespace Nimbo.Engine.Tests.Cameras;

public sealed class CameraBlendTests
{
    private const float Yaw = 90f;

    /// <summary>
    /// The weights are the ease at progress 0.25 and 0.5: InQuad gives 0.25² = 0.0625 and 0.5² =
    /// 0.25, InOutSine gives (1 − cos 45°) / 2 = 0.1464466 and then 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f)]
    public void ABlendCarriesPositionRotationAndLensAlongItsEaseAndEndsAtItsDuration(Ease ease, float atQuarter, float atHalf)
    {
        using var rig = new CameraRig();
        Still("from", Vector3.Zero, fieldOfView: 40f);
        rig.Host.RunFrames(1);
        Assert.Equal((Vector3.Zero, 40f, false), (rig.Shown, rig.Camera.FieldOfView, rig.Brain.IsBlending));

        var to = Still("to", new Vector3(10f, 0f, 0f), priority: 20, yaw: Yaw, fieldOfView: 80f);
        BlendIn(to, duration: 1f, ease);
        // The blend starts in this frame, so the new camera is already the active one while the
        // view is still the old one.
        rig.Host.RunFrames(1);
        Assert.Same(to, rig.Brain.ActiveVirtualCamera);
        Assert.Equal((true, 0f), (rig.Brain.IsBlending, rig.Brain.BlendProgress));
        Assert.Equal(Vector3.Zero, rig.Shown);

        // Frame counts add up: 15 frames reach 0.25 of the 1 s blend, 15 more reach 0.5. Position,
        // lens and yaw must share one weight; a weight of 0.25 shows X 2.5, a field of view of 50
        // and a yaw of 22.5.
        foreach (var (frames, progress, weight) in new[] { (15, 0.25f, atQuarter), (15, 0.5f, atHalf) })
        {
            rig.Host.RunFrames(frames);
            Assert.Equal(progress, rig.Brain.BlendProgress, 1e-4f);
            Assert.Equal(weight, rig.Brain.BlendWeight, 1e-4f);
            Assert.Equal(10f * weight, rig.Shown.X, 1e-3f);
            Assert.Equal(40f + 40f * weight, rig.Camera.FieldOfView, 1e-3f);
            Assert.Equal(Yaw * weight, rig.Camera.Transform.EulerAngles.Y, 1e-2f);
        }

        // Frame 59 of 60 must still be blending, which pins the end to the exact frame.
        rig.Host.RunFrames(29);
        Assert.True(rig.Brain.IsBlending);
        rig.Host.RunFrames(1);
        Assert.Equal((false, 1f), (rig.Brain.IsBlending, rig.Brain.BlendProgress));
        Assert.Equal((to.Transform.Position, 80f), (rig.Shown, rig.Camera.FieldOfView));
    }

    [Fact]
    public void WithoutABlendOfItsOwnACameraIsBlendedToIn0Point7SecondsEasingInAndOut()
    {
        using var rig = new CameraRig();
        Still("from", Vector3.Zero);
        rig.Host.RunFrames(1);
        Still("to", new Vector3(0f, 0f, 7f), priority: 20);

        // 0.7 s are 42 frames. After 21 of them the ease is at its midpoint, so Z is half of 7; 7
        // more make 28 / 42 = 2/3, and 13 more stop one frame short of the end.
        rig.Host.RunFrames(1 + 21);
        Assert.Equal(3.5f, rig.Shown.Z, 1e-3f);
        rig.Host.RunFrames(7);
        Assert.Equal(7f * Easing.Evaluate(Ease.InOutSine, 2f / 3f), rig.Shown.Z, 1e-3f);
        rig.Host.RunFrames(13);
        Assert.True(rig.Brain.IsBlending);
        rig.Host.RunFrames(1);
        Assert.Equal((false, new Vector3(0f, 0f, 7f)), (rig.Brain.IsBlending, rig.Shown));
    }

    [Fact]
    public void ACameraCutInIsShownAtOnceOnItsTargetAndOnlyThatOneSwitchCuts()
    {
        using var rig = new CameraRig();
        var from = Still("from", Vector3.Zero);
        rig.Host.RunFrames(1);
        var target = new GameObject("target");
        var to = Still("to", Vector3.Zero, priority: 20);
        to.Follow = target.Transform;
        to.FollowOffset = new Vector3(0f, 0f, -6f);
        to.PositionDamping = Vector3.One;
        rig.Host.RunFrames(30);
        target.Transform.Position = new Vector3(0f, 0f, 700f);

        from.Priority = 30;
        rig.Host.RunFrames(1);
        from.Priority = 10;
        to.CutIn();
        rig.Host.RunFrames(1);
        // 694 is the target's 700 plus the offset of −6. The exact match leaves no room for a
        // blend or for damping lag after the long jump.
        Assert.Equal((false, new Vector3(0f, 0f, 694f)), (rig.Brain.IsBlending, rig.Shown));

        // Switching away again shows that the cut was used up by one switch.
        from.Priority = 30;
        rig.Host.RunFrames(1);
        Assert.True(rig.Brain.IsBlending, "the next switch blends again");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwitchInTheMiddleOfABlendGoesOnFromWhatIsShownWithoutAJump(bool backToTheFirst)
    {
        using var rig = new CameraRig();
        var (first, second) = BlendAlongX(rig, seconds: 0.5f);
        Assert.Equal(5f, rig.Shown.X, 1e-3f);

        VirtualCamera third;
        if (backToTheFirst)
        {
            // With the second camera gone, the first is the highest live one again, so the view
            // turns back halfway.
            second.GameObject.SetActive(false);
            third = first;
        }
        else third = Still("third", new Vector3(0f, 10f, 0f), priority: 30);
        BlendIn(third, duration: 1f);
        // One frame of the running blend at most: 10 units a second.
        rig.RunSmoothly(1, maxStep: 10f / 60f + 1e-3f);
        Assert.Same(third, rig.Brain.ActiveVirtualCamera);
        // The frame before this started the new blend, so 59 more leave it one frame short of its
        // 60.
        rig.RunSmoothly(59, maxStep: 0.5f);
        Assert.True(rig.Brain.IsBlending);
        rig.Host.RunFrames(1);
        Assert.Equal((false, third.Transform.Position), (rig.Brain.IsBlending, rig.Shown));
    }

    [Fact]
    public void SwitchingEveryFrameForLongerThanBlendsLastStaysSmoothAndSettlesOnTheLastCamera()
    {
        using var rig = new CameraRig();
        var near = Still("near", Vector3.Zero);
        var far = Still("far", new Vector3(0f, 0f, 6f));
        BlendIn(near, duration: 1f);
        BlendIn(far, duration: 1f);
        rig.Host.RunFrames(1);

        // Each stacked blend moves the view a little; a cut would move it by up to 6.
        rig.RunSmoothly(30, maxStep: 0.5f, frame =>
        {
            // Both cameras have equal priority, so the one activated last wins; switching it off
            // and on makes it the latest. Frame 29, the last, is odd and leaves far as the winner.
            var again = frame % 2 == 0 ? near : far;
            again.GameObject.SetActive(false);
            again.GameObject.SetActive(true);
        });
        Assert.Same(far, rig.Brain.ActiveVirtualCamera);
        rig.Host.RunFrames(60);
        Assert.Equal((false, far.Transform.Position), (rig.Brain.IsBlending, rig.Shown));
    }

    [Fact]
    public void ABlendFromACameraDestroyedOnTheWayGoesOnFromItsLastView()
    {
        using var rig = new CameraRig();
        var (first, second) = BlendAlongX(rig, seconds: 0.25f);

        EngineObject.Destroy(first.GameObject);
        rig.Host.RunFrames(15);
        // 15 frames before the destruction and 15 after make half the blend. X is 5 only if the
        // start stays at the origin though its camera is gone.
        Assert.Equal(5f, rig.Shown.X, 1e-3f);
        rig.Host.RunFrames(30);
        Assert.Equal((false, second.Transform.Position), (rig.Brain.IsBlending, rig.Shown));
    }

    // Shows a camera at the origin, then blends over 1 s to one 10 units along +X, running the given time into the blend.
    private static (VirtualCamera First, VirtualCamera Second) BlendAlongX(CameraRig rig, float seconds)
    {
        var first = Still("first", Vector3.Zero);
        rig.Host.RunFrames(1);
        var second = Still("second", new Vector3(10f, 0f, 0f), priority: 20);
        BlendIn(second, duration: 1f);
        // The extra frame starts the blend. For 0.25 s this runs 1 + 15 frames and, with the
        // linear default ease, leaves X at 2.5. Rounding keeps a product just under a whole number
        // from losing a frame in the cast.
        rig.Host.RunFrames(1 + (int)MathF.Round(seconds * 60f));
        return (first, second);
    }
}
