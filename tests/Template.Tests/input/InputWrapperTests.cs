/*
 * Checks what the static input wrapper answers as a mouse or finger presses, moves and lifts over
 * a button or away from the UI. Each test scripts the input on a fresh InputScene, runs a frame so
 * that it takes effect, and compares one PointerReading. Its flags read in order: start, touching,
 * end, the same three for presses off the UI, and over UI. The answers describe the current frame,
 * so a reading must be taken before the next frame runs.
 */
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Input;

namespace QEV.PrototypeTemplate.Tests.Input;

public sealed class InputWrapperTests : IDisposable
{
    private readonly InputScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AMousePressOverTheButtonIsATouchButNotANonUiTouchUntilItLeavesTheUi()
    {
        _scene.PressAt(InputScene.OnButton);
        Assert.Equal(new PointerReading(true, true, false, false, false, false, true), PointerReading.Now());

        // The start lasts a single frame, while touching goes on for as long as the button is
        // held.
        _scene.Frame();
        Assert.Equal(new PointerReading(false, true, false, false, false, false, true), PointerReading.Now());

        // The non-UI touch follows the pointer's present place, so it turns true here. The non-UI
        // start stays false because the frame of the press is over.
        _scene.MoveTo(InputScene.OffUi);
        Assert.Equal(new PointerReading(false, true, false, false, true, false, false), PointerReading.Now());
        Assert.Equal(InputScene.OffUi, InputWrapper.Position);

        _scene.Release();
        Assert.Equal(new PointerReading(false, false, true, false, false, true, false), PointerReading.Now());

        _scene.Frame();
        Assert.Equal(default, PointerReading.Now());
    }

    [Fact]
    public void APressAndReleaseInOneFrameStartAndEndThePressWithoutTouching()
    {
        _scene.Input.MovePointer(InputScene.OffUi.X, InputScene.OffUi.Y);
        _scene.Input.TapPointer();
        _scene.Frame();

        // Start and end are true together while touching is false, so code that waits for touching
        // would miss such a tap.
        Assert.Equal(new PointerReading(true, false, true, true, false, true, false), PointerReading.Now());
    }

    [Fact]
    public void TheFirstTouchIsThePointerAndIsTestedAgainstTheUiByItsFinger()
    {
        // The mouse stays away from the button: only the finger's position counts.
        _scene.Input.MovePointer(InputScene.OffUi.X, InputScene.OffUi.Y);
        _scene.Input.BeginTouch(3, InputScene.OnButton);
        _scene.Frame();
        Assert.Equal(new PointerReading(true, true, false, false, false, false, true), PointerReading.Now());
        Assert.Equal(InputScene.OnButton, InputWrapper.Position);

        // In the frame it lifts, the finger still counts as over the button, so the end is not a
        // non-UI end although the mouse is elsewhere.
        _scene.Input.EndTouch(3);
        _scene.Frame();
        Assert.Equal(new PointerReading(false, false, true, false, false, false, true), PointerReading.Now());

        // Now the mouse is left over the button and the finger lands away from it; a second finger is ignored.
        _scene.Input.MovePointer(InputScene.OnButton.X, InputScene.OnButton.Y);
        _scene.Input.BeginTouch(5, InputScene.OffUi);
        _scene.Input.BeginTouch(6, InputScene.OnButton);
        _scene.Frame();
        Assert.Equal(new PointerReading(true, true, false, true, true, false, false), PointerReading.Now());

        // A finger the system takes away is still touching and never ends through the touch list.
        _scene.Input.CancelTouch(5);
        _scene.Frame();
        Assert.Equal(new PointerReading(false, true, false, false, true, false, false), PointerReading.Now());
    }

    [Fact]
    public void WithoutAnEventSystemNothingIsOverUiAndTheNonUiAnswersAreThePlainOnes()
    {
        EngineObject.Destroy(_scene.EventSystem.GameObject);
        _scene.Frame();

        _scene.PressAt(InputScene.OnButton);

        // The button is still under the pointer, as in the first test, but without an event system
        // the press counts as off the UI.
        Assert.Equal(new PointerReading(true, true, false, true, true, false, false), PointerReading.Now());
    }
}
