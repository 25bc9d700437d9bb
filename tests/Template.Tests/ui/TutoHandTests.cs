/*
 * Checks the tutorial hands (joystick, swerve and tap) and the camera set-up of the tutorial
 * window, using the game's UI prefabs. OpenTuto spawns a window, runs Init and then Open, and
 * returns it with the rect of its hand. The tests advance the fixture's clock and compare the
 * hand's position or scale with the expected motion. They also close the window partway through a
 * motion, to check that it stops and that reopening starts afresh.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate.Tests.UI;

public sealed class TutoHandTests
{
    [Fact]
    public void TheJoystickHandFollowsTheLemniscateOfTheGameClock()
    {
        Assert.Equal(new Vector2(200f, 0f), TutoJoystickUI.PathPoint(200f, 1.5f, 0f));
        var centre = TutoJoystickUI.PathPoint(200f, 1.5f, 1f / 3f);
        // One third has no exact float form, so the centre is checked within a tolerance.
        Assert.True(centre.Length() < 1e-3f, $"{centre}");

        using var ui = new WindowFixture();
        var (window, hand) = OpenTuto(ui, "ui/tuto-joystick-window");
        for (var frame = 0; frame < 90; frame++)
        {
            // The comparison comes before the frame step, so it also covers the position that Open
            // gives the hand.
            Assert.Equal(TutoJoystickUI.PathPoint(200f, 1.5f, Time.GameTime), hand.AnchoredPosition);
            ui.Frames(1);
        }
        // Frame 20 of the clock is t = 1/3: the hand crosses the centre.
        Assert.True(Time.FrameCount > 20);
        var trail = WindowFixture.Find<UiTrail>(window, "Hand Area/Hand/Trails/Trail");
        Assert.True(trail.Enabled && trail.PointCount > 10);

        window.Close();
        ui.Frames(2);
        Assert.Equal((false, 0), (trail.Enabled, trail.PointCount));
        var stopped = hand.AnchoredPosition;
        ui.Frames(5);
        Assert.Equal(stopped, hand.AnchoredPosition);
    }

    [Fact]
    public void HidingAJoystickHandThatNeverShowedLeavesItsTrailsAlone()
    {
        using var ui = new WindowFixture();
        var hand = ui.Spawn<TutoJoystickUI>("ui/hands/joystick-hand");
        var outline = WindowFixture.Find<UiTrail>(hand, "Trails/Outline");
        // Show was never called, so Hide has nothing to undo and must not switch off the trail.
        hand.Hide();
        Assert.True(outline.Enabled);
    }

    [Fact]
    public void TheSwerveHandSlides600UnitsEachWayAndRestartsFromTheLeftWithFreshTrails()
    {
        using var ui = new WindowFixture();
        var (window, hand) = OpenTuto(ui, "ui/tuto-window");
        Assert.Equal(new Vector2(-300f, 0f), hand.AnchoredPosition);
        ui.Seconds(0.75f);
        Assert.Equal(300f, hand.AnchoredPosition.X, 1e-3f);
        ui.Seconds(0.25f);
        // The slide is linear: a quarter second of the 0.75 second return covers 200 of the 600
        // units, which leaves the hand at 300 - 200 = 100.
        Assert.Equal(100f, hand.AnchoredPosition.X, 1e-3f);
        ui.Seconds(0.5f);
        Assert.Equal(-300f, hand.AnchoredPosition.X, 1e-3f);

        // The hand is now partway through a slide, so the checks after reopening prove a real jump
        // back to -300 with empty trails.
        ui.Seconds(0.2f);
        window.Close();
        Assert.False(Tweening.IsTweening(hand));
        window.Open();
        Assert.Equal(new Vector2(-300f, 0f), hand.AnchoredPosition);
        Assert.Equal(0, WindowFixture.Find<UiTrail>(window, "Hand Area/Hand/Trails/Trail").PointCount);
        Assert.Equal(0f, hand.AnchoredPosition.Y);
    }

    [Fact]
    public void TapHandsPulseAfterHalfASecondAndHidingOneStopsThemAll()
    {
        using var ui = new WindowFixture();
        var (window, hand) = OpenTuto(ui, "ui/tuto-tap-window");
        var other = ui.Spawn<TutoTapUI>("ui/hands/tap-hand");
        // This second hand pulses outside the window. Its tween carries the same tag, so closing
        // the window must stop it as well.
        other.Show();

        ui.Seconds(0.5f);
        // Scale is still 1 when the half-second delay ends. It peaks at 1.3 at 0.7 seconds, is
        // back at 1 by 1.1 and peaks again at 1.8.
        Assert.Equal(1f, hand.Transform.LocalScale.X, 1e-4f);
        ui.Seconds(0.2f);
        Assert.Equal(1.3f, hand.Transform.LocalScale.X, 1e-4f);
        ui.Seconds(0.4f);
        Assert.Equal(Vector3.One, hand.Transform.LocalScale);
        ui.Seconds(0.7f);
        Assert.Equal(1.3f, hand.Transform.LocalScale.Y, 1e-4f);

        ui.Seconds(0.1f);
        window.Close();
        Assert.False(Tweening.IsTweening(TutoTapUI.MoveHandTag));
        // Closing freezes the hand at whatever scale it had reached. Only the next Open puts it
        // back to 1.
        var left = hand.Transform.LocalScale;
        ui.Seconds(0.5f);
        Assert.Equal(left, hand.Transform.LocalScale);
        window.Open();
        Assert.Equal(Vector3.One, hand.Transform.LocalScale);
    }

    [Fact]
    public void TheTutorialCameraLinesWorldUnitsUpWithScreenPixels()
    {
        using var ui = new WindowFixture();
        // Odd sizes show that the halves are whole numbers: 1081 gives 540 and 2341 gives 1170.
        // The height's half is also the orthographic size, and the camera keeps its own depth of
        // -10.
        ui.Host.Input.SetScreen(1081, 2341);
        ui.Frames(1);
        var window = ui.Spawn<TutoWindow>("ui/tuto-window");
        var camera = new GameObject("Camera").AddComponent<FakeCamera>();
        camera.Transform.Position = new Vector3(1f, 2f, -10f);
        // The field is looked up by name, so renaming _camera in TutoWindow breaks this test at
        // run time, not at compile time.
        SerializedFields.Find(typeof(TutoWindow), "_camera")!.SetValue(window, camera);
        window.Init();

        window.Open();
        Assert.Equal((new Vector3(540f, 1170f, -10f), 1170f, true), (camera.Transform.Position, camera.OrthographicSize, camera.Enabled));
        window.Close();
        Assert.False(camera.Enabled);
    }

    private static (TutoWindow Window, UiRect Hand) OpenTuto(WindowFixture ui, string prefabId)
    {
        var window = ui.Spawn<TutoWindow>(prefabId);
        window.Init();
        window.Open();
        return (window, WindowFixture.Find<UiRect>(window, "Hand Area/Hand/Hand"));
    }
}
