/*
 * Checks how the UI event system finds the graphic under a pointer or touch and turns presses,
 * Enter and the gamepad's South button into button clicks. Each test builds its own UiFixture,
 * scripts input through it and runs frames, since presses, taps and keys are read when a frame
 * runs. Clicks are gathered by name in a list shared by a test's buttons, so one comparison shows
 * both who was clicked and in what order. Direct hit tests through RaycastAt need no new frame and
 * must see changes at once.
 */
using System.Numerics;
using Nimbo.Engine.Audio;
using Nimbo.Engine.Input;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Tests.UI;

public sealed class UiEventSystemTests
{
    [Fact]
    public void ThePointerIsOverUiOnlyWhereABlockingRaycastTargetIs()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Image("panel", ui.Canvas, Vector2.Zero, new Vector2(400f, 400f));
        // Centred 600 units above the panel's centre, the label spans y 1510 to 1610 while the
        // panel ends at 1160, so pointing at the label cannot hit the panel by accident.
        var label = UiFixture.Rect("label", ui.Canvas, new Vector2(0f, 600f), new Vector2(400f, 100f)).GameObject.AddComponent<UiText>();
        label.Text = "Level 3";

        ui.PointAt(panel);
        ui.Host.RunFrames(1);
        Assert.True(ui.EventSystem.IsPointerOverUi());
        Assert.Same(ui.EventSystem, UiEventSystem.Current);

        ui.PointAt(label);
        ui.Host.RunFrames(1);
        Assert.False(ui.EventSystem.IsPointerOverUi());

        ui.PointAt(panel);
        // The group sits on the panel itself and stays interactable; BlocksRaycasts alone takes
        // the panel out of the answer.
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.RunFrames(1);
        Assert.False(ui.EventSystem.IsPointerOverUi());
    }

    [Fact]
    public void ATouchIsAskedAboutByItsFingerAndAHiddenCanvasIsNotUi()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Image("panel", ui.Canvas, Vector2.Zero, new Vector2(400f, 400f));
        // Parks the mouse pointer outside the panel, whose left edge is at x 340, so a true answer
        // below can only come from the touch.
        ui.PointAt(new Vector2(10f, 10f));
        // Touches are given in screen pixels, hence the scale: the centre (540, 960) in canvas
        // units becomes (270, 480) at a factor of 0.5.
        ui.Input.BeginTouch(7, panel.GetCanvasRect().Center * ui.Canvas.ScaleFactor);
        ui.Host.RunFrames(1);

        Assert.True(ui.EventSystem.IsPointerOverUi(7));
        Assert.True(ui.EventSystem.IsPointerOverUi());
        Assert.False(ui.EventSystem.IsPointerOverUi(8));

        // No frame runs after this, so the query itself has to notice the disabled canvas although
        // finger 7 is still down.
        ui.Canvas.Enabled = false;
        Assert.False(ui.EventSystem.IsPointerOverUi(7));
    }

    [Fact]
    public void AClickReachesOnlyTheTopMostInteractableButton()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // Both buttons fill the same rectangle; the one created later lies on top.
        var below = UiFixture.Button("below", ui.Canvas, Vector2.Zero, new Vector2(300f, 300f), clicks);
        var above = UiFixture.Button("above", ui.Canvas, Vector2.Zero, new Vector2(300f, 300f), clicks);
        var overlay = UiFixture.NewCanvas("overlay", sortOrder: 5);

        ui.Tap(above);
        Assert.Equal(new[] { "above" }, clicks);

        // The top button refusing input does not hand the click to the one underneath.
        above.Interactable = false;
        ui.Tap(above);
        Assert.Equal(new[] { "above" }, clicks);

        // A blocking, non-interactable group on a higher canvas swallows it.
        above.Interactable = true;
        // At 2000 by 3000 units the curtain covers the whole 1080 by 1920 canvas, so the tap on
        // the button's centre meets it first.
        var curtain = UiFixture.Image("curtain", overlay, Vector2.Zero, new Vector2(2000f, 3000f));
        curtain.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Tap(above);
        Assert.Equal(new[] { "above" }, clicks);

        // Both layers over the lower button have to go, or the tap would end at one of them again.
        curtain.GameObject.SetActive(false);
        above.GameObject.SetActive(false);
        ui.Tap(below);
        Assert.Equal(new[] { "above", "below" }, clicks);
    }

    [Fact]
    public void ClicksNeedTheReleaseOnThePressedButtonWhileItsGroupsAllowIt()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // The buttons span x 140 to 340 and 740 to 940, so a pointer on one is never on the other.
        var left = UiFixture.Button("left", ui.Canvas, new Vector2(-300f, 0f), new Vector2(200f, 200f), clicks);
        var right = UiFixture.Button("right", ui.Canvas, new Vector2(300f, 0f), new Vector2(200f, 200f), clicks);

        ui.PointAt(left);
        ui.Input.PressPointer();
        // The press needs a frame of its own: it makes the left button the pressed one before the
        // pointer moves away and lets go.
        ui.Host.RunFrames(1);
        Assert.True(left.IsPressed);
        Assert.Equal(left.PressedColor, left.TargetImage!.Tint);
        ui.PointAt(right);
        ui.Input.ReleasePointer();
        ui.Host.RunFrames(1);
        Assert.Empty(clicks);

        // A group turned non-interactable during the press (a window closing) cancels the click.
        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        ui.PointAt(right);
        ui.Input.PressPointer();
        ui.Host.RunFrames(1);
        group.Interactable = false;
        ui.Input.ReleasePointer();
        ui.Host.RunFrames(1);
        Assert.Empty(clicks);
        Assert.Equal(right.DisabledColor, right.TargetImage!.Tint);

        group.Interactable = true;
        ui.PointAt(right);
        ui.Input.PressPointer();
        // Holding for two frames shows that the length of the press does not matter; the single
        // click comes with the release.
        ui.Host.RunFrames(2);
        ui.Input.ReleasePointer();
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "right" }, clicks);
        // The pointer still rests on the button after the release, so its tint goes to the
        // highlighted colour and not back to the normal one.
        Assert.True(right.IsHovered);
        Assert.Equal(right.HighlightedColor, right.TargetImage!.Tint);
    }

    [Fact]
    public void HitTestsWithinOneFrameSeeWhatChangedSinceTheLastOne()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Image("panel", ui.Canvas, Vector2.Zero, new Vector2(400f, 400f));
        ui.Host.RunFrames(1);
        var centre = panel.GetCanvasRect().Center * ui.Canvas.ScaleFactor;
        // Asks at one fixed pixel position without moving the pointer, so differing answers come
        // only from changes to the scene.
        UiGraphic? Hit() => ui.EventSystem.RaycastAt(centre);
        Assert.Same(panel, Hit());

        // No frame runs from here on: every answer comes from the same frame's draw list.
        var cover = UiFixture.Image("cover", ui.Canvas, Vector2.Zero, new Vector2(200f, 200f));
        Assert.Same(cover, Hit());
        cover.Enabled = false;
        Assert.Same(panel, Hit());
        cover.Enabled = true;
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        Assert.Same(cover, Hit());
        group.BlocksRaycasts = false;
        Assert.Same(panel, Hit());
        // Alpha affects drawing only here: the drawn colour takes the group's 0.25 without a frame
        // having run.
        group.Alpha = 0.25f;
        Assert.Equal(0.25f, cover.GetDrawnColor().A);

        var overlay = UiFixture.NewCanvas("overlay", sortOrder: 5);
        var top = UiFixture.Image("top", overlay, Vector2.Zero, new Vector2(200f, 200f));
        Assert.Same(top, Hit());
        // Order -1 puts the overlay under the main canvas, which has order 0, so the panel wins
        // again.
        overlay.SortOrder = -1;
        Assert.Same(panel, Hit());
        ui.Canvas.GameObject.SetActive(false);
        Assert.Same(top, Hit());
    }

    [Fact]
    public void EnterAndTheGamepadsSouthButtonClickTheFirstButtonOfTheTopWindowButNotWhileAFieldIsEdited()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button("behind", ui.Canvas, Vector2.Zero, new Vector2(300f, 300f), clicks);
        var window = UiFixture.NewCanvas("window", sortOrder: 10);
        var primary = UiFixture.Button("resume", window, new Vector2(0f, 200f), new Vector2(300f, 100f), clicks);
        UiFixture.Button("quit", window, new Vector2(0f, -200f), new Vector2(300f, 100f), clicks);

        // Runs one frame per input, so each key or button change is handled separately and the
        // clicks keep their order.
        void Submit(Action press)
        {
            press();
            ui.Host.RunFrames(1);
        }

        // A key's click sounds like the pointer's.
        ui.EventSystem.ClickSound = new SoundClip("click", new short[22050], 22050);
        Submit(() => ui.Input.TapKey(Key.Enter));
        // Counted right after the frame that handled Enter, while the clip is still playing on the
        // interface bus.
        Assert.Equal(1, ui.Host.Context.Audio.CountPlaying(AudioBus.Interface));
        Submit(() => ui.Input.PressGamepadButton(GamepadButton.South));
        // The release must add no click: Enter and South give one "resume" each, two in all.
        Submit(() => ui.Input.ReleaseGamepadButton(GamepadButton.South));
        Assert.Equal(new[] { "resume", "resume" }, clicks);
        ui.EventSystem.ClickSound = null;

        // A window's button that refuses input hands the key to the next one of that window.
        primary.Interactable = false;
        Submit(() => ui.Input.TapKey(Key.Enter));
        // With the window's canvas disabled, the main canvas is the top one left and its button
        // "behind" gets the key.
        window.Enabled = false;
        Submit(() => ui.Input.TapKey(Key.Enter));
        Assert.Equal(new[] { "resume", "resume", "quit", "behind" }, clicks);

        var field = UiFixture.Rect("field", ui.Canvas, new Vector2(0f, 500f), new Vector2(300f, 100f)).GameObject.AddComponent<UiInputField>();
        // Focus is set directly, without a tap. The window is still disabled, so without the
        // focused field Enter would click "behind" a second time and make the count 5.
        ui.Host.Context.Ui.Focused = field;
        Submit(() => ui.Input.TapKey(Key.Enter));
        Assert.Equal(4, clicks.Count);
    }
}
