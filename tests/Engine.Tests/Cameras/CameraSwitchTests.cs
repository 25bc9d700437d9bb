/*
 * Checks which virtual camera the brain picks and what reaches the real camera: priority, ties, no
 * live camera at all, lens changes and two engines at once. Tests change priorities or switch
 * cameras on and off, then run a frame, because the choice shows up when the brain next updates.
 * Where the choice itself is the subject, the default blend is a cut, so the view equals the
 * chosen camera's at once.
 */
using System.Numerics;
using Nimbo.Engine.Cameras;
using Nimbo.Engine.Core;
using static Nimbo.Engine.Tests.Cameras.CameraRig;

namespace Nimbo.Engine.Tests.Cameras;

public sealed class CameraSwitchTests
{
    [Fact]
    public void TheLiveCameraOfHighestPriorityIsShownAndTheLatestActivatedWinsATie()
    {
        using var rig = new CameraRig();
        rig.Brain.DefaultBlend = CameraBlend.Cut;
        var low = Still("low", new Vector3(0f, 0f, 1f), priority: 5);
        var race = Still("race", new Vector3(0f, 0f, 2f));
        var air = Still("air", new Vector3(0f, 0f, 3f));

        // Each call runs one frame before it checks, so the order and number of calls below are
        // part of the test.
        void Shows(VirtualCamera expected)
        {
            rig.Host.RunFrames(1);
            Assert.Same(expected, rig.Brain.ActiveVirtualCamera);
            Assert.Equal(expected.Transform.Position, rig.Shown);
        }

        Shows(air);
        air.GameObject.SetActive(false);
        Shows(race);
        air.GameObject.SetActive(true);
        Shows(air);
        // Race and air tie at priority 10. Switching race off and on makes it the latest
        // activated, so it takes the view from air.
        race.GameObject.SetActive(false);
        race.GameObject.SetActive(true);
        Shows(race);
        low.Priority = 20;
        Shows(low);
        low.Enabled = false;
        Shows(race);
        // A destruction takes effect at the end of its frame.
        EngineObject.Destroy(race.GameObject);
        Shows(race);
        Shows(air);
    }

    [Fact]
    public void WithNoLiveCameraTheCameraIsLeftAloneAndBlendedFromWhereItIsWhenOneReturns()
    {
        using var rig = new CameraRig();
        var only = Still("only", new Vector3(0f, 0f, 10f));
        BlendIn(only, duration: 1f);
        rig.Host.RunFrames(1);
        Assert.Equal((only.Transform.Position, false), (rig.Shown, rig.Brain.IsBlending));

        only.GameObject.SetActive(false);
        rig.Host.RunFrames(1);
        // Moves the real camera by hand; the five frames that follow must not overwrite it while
        // no virtual camera is live.
        rig.Camera.Transform.Position = new Vector3(0f, 4f, 0f);
        rig.Camera.FieldOfView = 30f;
        rig.Host.RunFrames(5);
        Assert.Null(rig.Brain.ActiveVirtualCamera);
        Assert.Equal((new Vector3(0f, 4f, 0f), 30f), (rig.Shown, rig.Camera.FieldOfView));

        only.GameObject.SetActive(true);
        // One frame starts the blend and 30 run half of its 1 s. Halfway from (0, 4, 0) to (0, 0,
        // 10) is (0, 2, 5), and halfway from 30 to 60 degrees is 45.
        rig.Host.RunFrames(1 + 30);
        Assert.Equal(0.5f, rig.Brain.BlendProgress, 1e-4f);
        AssertNear(new Vector3(0f, 2f, 5f), rig.Shown);
        Assert.Equal(45f, rig.Camera.FieldOfView, 1e-3f);
    }

    [Fact]
    public void TheLensWrittenToAVirtualCameraReachesTheCameraOnlyWhileThatCameraIsShown()
    {
        using var rig = new CameraRig();
        rig.Brain.DefaultBlend = CameraBlend.Cut;
        var race = Still("race", Vector3.Zero);
        var zoom = Still("zoom", Vector3.One, priority: 20, fieldOfView: 35f);
        // Zoom has the higher priority, so it is switched off before the first frame to let race
        // be shown.
        zoom.GameObject.SetActive(false);
        race.GameObject.AddComponent<LensWidener>();

        rig.Host.RunFrames(30);
        Assert.Equal(race.Lens.FieldOfView, rig.Camera.FieldOfView);
        // 30 frames are 0.5 s and hold 25 physics steps, so the lens is at 60 + 2.5 degrees.
        Assert.Equal(60f + 25 * LensWidener.DegreesPerStep, rig.Camera.FieldOfView, 1e-3f);

        zoom.GameObject.SetActive(true);
        rig.Host.RunFrames(30);
        Assert.Equal(35f, rig.Camera.FieldOfView);
        // Race went on widening while hidden, to 50 steps, but zoom's 35 degrees stayed on the
        // real camera.
        Assert.Equal(60f + 50 * LensWidener.DegreesPerStep, race.Lens.FieldOfView, 1e-3f);
    }

    [Fact]
    public void EnginesSideBySideKeepTheirCamerasApart()
    {
        using var one = new CameraRig();
        // Must come before the second rig is built: a new rig makes its own context current, and
        // cameras join the current one.
        var first = Still("first", Vector3.One);
        using var other = new CameraRig();
        // Priority 1 is below the first camera's 10, so a list shared between engines would show
        // the first camera in both.
        var second = Still("second", -Vector3.One, priority: 1);

        one.Host.RunFrames(1);
        other.Host.RunFrames(1);
        Assert.Same(first, one.Brain.ActiveVirtualCamera);
        Assert.Same(second, other.Brain.ActiveVirtualCamera);
        Assert.Equal((Vector3.One, -Vector3.One), (one.Shown, other.Shown));
    }

    /// <summary>Widens its camera's lens every physics step, as a game's speed effect would.</summary>
    private sealed class LensWidener : Component
    {
        public const float DegreesPerStep = 0.1f;

        /// <summary>
        /// Expects a VirtualCamera on the same object and throws without one.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<VirtualCamera>()!.Lens.FieldOfView += DegreesPerStep;
    }
}
