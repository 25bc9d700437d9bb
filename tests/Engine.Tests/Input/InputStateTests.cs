/*
 * Checks how scripted input turns into the per-frame state that a game reads. A test acts on
 * Script, then runs one frame through Frame or TouchFrame and compares what that frame reports.
 * Pressed and Released last for one frame while Held persists, and actions that do not fit into
 * one frame are carried over to the next. The same pattern is applied to the pointer, touches,
 * keys, the gamepad, the screen and window focus. The last test needs no frame and only combines
 * two button states.
 */
using System.Numerics;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;

namespace Nimbo.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no buttons or touches carry over. The screen
    /// size is what the keyboard test expects to read back.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { ScreenWidth = 720, ScreenHeight = 1280, RethrowCallbackErrors = true });

    private ScriptedInputSource Script => _host.Input;

    public void Dispose() => _host.Dispose();

    /// <summary>Runs one frame and returns what it read.</summary>
    private InputState Frame()
    {
        _host.RunFrames(1);
        return _host.Context.Input;
    }

    /// <summary>
    /// Advances the engine by a frame on every call, so calling it twice reads two different
    /// frames.
    /// </summary>
    private (int, TouchPhase)[] TouchFrame() => Frame().Touches.Select(t => (t.FingerId, t.Phase)).ToArray();

    [Fact]
    public void PointerEdgesLastOneFrameAndAScriptedTapPressesAndReleasesWithinOne()
    {
        // One entry per frame, in order: the action is done first, then the frame runs and its
        // pointer must equal the expected state. Entries depend on those before them, so one
        // cannot be moved or removed alone.
        var script = new (Action Act, ButtonState Expected)[]
        {
            (Script.PressPointer, new(Held: true, Pressed: true, Released: false)),
            (() => { }, new(Held: true, Pressed: false, Released: false)),
            (Script.ReleasePointer, new(Held: false, Pressed: false, Released: true)),
            (() => { }, new(Held: false, Pressed: false, Released: false)),
            (Script.TapPointer, new(Held: false, Pressed: true, Released: true)),
            (() => { }, new(Held: false, Pressed: false, Released: false)),
            (Script.PressPointer, new(Held: true, Pressed: true, Released: false)),
            // A release and a new press before one frame: the release now, the press in the next frame.
            (() => { Script.ReleasePointer(); Script.PressPointer(); }, new(Held: false, Pressed: false, Released: true)),
            (() => { }, new(Held: true, Pressed: true, Released: false)),
            (Script.ReleasePointer, new(Held: false, Pressed: false, Released: true)),
            // Two taps before one frame: one in it, the other in the next, none lost.
            (() => { Script.TapPointer(); Script.TapPointer(); }, new(Held: false, Pressed: true, Released: true)),
            (() => { }, new(Held: false, Pressed: true, Released: true)),
            (() => { }, new(Held: false, Pressed: false, Released: false)),
        };
        for (var frame = 0; frame < script.Length; frame++)
        {
            script[frame].Act();
            // The message is built after the frame has run, so it shows the state that was
            // compared.
            Assert.True(script[frame].Expected == Frame().Pointer, $"frame {frame}: {_host.Context.Input.Pointer}");
        }

        Script.MovePointer(100f, 200f);
        Assert.Equal(new Vector2(100f, 200f), Frame().PointerPosition);
        // The table leaves the pointer up, so there is nothing to release.
        Assert.Throws<InvalidOperationException>(Script.ReleasePointer);
        Script.PressPointer();
        // No frame has run since the press, yet a second one is refused: the script keeps track of
        // the button itself.
        Assert.Throws<InvalidOperationException>(Script.PressPointer);
    }

    [Fact]
    public void TouchesKeepTheirOrderAndGoThroughTheirPhasesWithDeltasAndTheFirstIsThePointer()
    {
        // Fetched once and read again after later frames, so it has to show the current frame and
        // not a snapshot.
        var input = _host.Context.Input;
        Script.BeginTouch(3, new Vector2(10f, 10f));
        Assert.Equal(new[] { (3, TouchPhase.Began) }, TouchFrame());
        Assert.Equal((new ButtonState(Held: true, Pressed: true, Released: false), new Vector2(10f, 10f)), (input.Pointer, input.PointerPosition));

        Script.MoveTouch(3, new Vector2(15f, 12f));
        Script.BeginTouch(5, new Vector2(300f, 300f));
        Assert.Equal(new[] { (3, TouchPhase.Moved), (5, TouchPhase.Began) }, TouchFrame());
        // The delta is the movement since the previous frame, (15, 12) less (10, 10); a touch that
        // has just begun has none.
        Assert.Equal((new Vector2(5f, 2f), Vector2.Zero), (input.GetTouch(0).Delta, input.GetTouch(1).Delta));
        Assert.Equal(new ButtonState(Held: true, Pressed: false, Released: false), input.Pointer);

        Script.EndTouch(3);
        // A lifted finger stays listed for the frame in which it ends, so the second one is still
        // at index 1 and the pointer still follows the first.
        Assert.Equal(new[] { (3, TouchPhase.Ended), (5, TouchPhase.Stationary) }, TouchFrame());
        Assert.Equal(new ButtonState(Held: false, Pressed: false, Released: true), input.Pointer);

        // The second finger takes over as the pointer, already held: no new press.
        Assert.Equal(new[] { (5, TouchPhase.Stationary) }, TouchFrame());
        Assert.Equal((new ButtonState(Held: true, Pressed: false, Released: false), new Vector2(300f, 300f)), (input.Pointer, input.PointerPosition));

        Script.CancelTouch(5);
        Assert.Equal(new[] { (5, TouchPhase.Canceled) }, TouchFrame());
        // A canceled touch counts as a release for the pointer, just like one that ended.
        Assert.True(input.Pointer.Released);

        Assert.Empty(TouchFrame());
        Assert.Equal(default, input.Pointer);
    }

    [Fact]
    public void AFingerLiftedBeforeItsFirstFrameStillBeginsThenEnds()
    {
        Script.BeginTouch(1, new Vector2(50f, 60f));
        Script.EndTouch(1);
        // Began and Ended need a frame each, unlike a pointer tap, which reports its press and
        // release together.
        Assert.Equal(new[] { (1, TouchPhase.Began) }, TouchFrame());
        Assert.Equal(new[] { (1, TouchPhase.Ended) }, TouchFrame());
        Assert.Empty(TouchFrame());
        // Once its end has been reported the finger is unknown, and moving it is an error.
        Assert.Throws<InvalidOperationException>(() => Script.MoveTouch(1, Vector2.Zero));
    }

    [Fact]
    public void KeysTypedCharactersAndTheScreenComeThroughTheFrame()
    {
        var first = Frame();
        Assert.Equal((720, 1280, 96f), (first.ScreenWidth, first.ScreenHeight, first.ScreenDpi));

        Script.PressKey(Key.LeftArrow);
        Script.Type("hé");
        var pressed = Frame();
        Assert.Equal(new ButtonState(Held: true, Pressed: true, Released: false), pressed.GetKey(Key.LeftArrow));
        Assert.Equal("hé", pressed.TypedCharacters);

        Script.TapKey(Key.Space);
        Script.SetScreen(1080, 1920, 480f);
        var next = Frame();
        // Never released, so it stays held while other keys come and go, but its press is over.
        Assert.Equal(new ButtonState(Held: true, Pressed: false, Released: false), next.GetKey(Key.LeftArrow));
        Assert.Equal(new ButtonState(Held: false, Pressed: true, Released: true), next.GetKey(Key.Space));
        Assert.Equal(default, next.GetKey(Key.Escape));
        // Typed text belongs to the frame that received it and is empty in the next.
        Assert.Equal(string.Empty, next.TypedCharacters);
        Assert.Equal((1080, 1920, 480f), (next.ScreenWidth, next.ScreenHeight, next.ScreenDpi));
    }

    [Fact]
    public void TheGamepadAndTheWindowFocusComeThroughTheFrame()
    {
        var first = Frame();
        Assert.Equal((true, Vector2.Zero, default(ButtonState)), (first.HasFocus, first.GamepadStick, first.GetGamepadButton(GamepadButton.South)));

        Script.PressGamepadButton(GamepadButton.South);
        // The stick and the focus are plain values that the next frame takes over; they have no
        // press or release of their own.
        Script.GamepadStick = new Vector2(-0.5f, 0.25f);
        Script.HasFocus = false;
        var pressed = Frame();
        Assert.Equal(new ButtonState(Held: true, Pressed: true, Released: false), pressed.GetGamepadButton(GamepadButton.South));
        Assert.Equal(default, pressed.GetGamepadButton(GamepadButton.Start));
        Assert.Equal((false, new Vector2(-0.5f, 0.25f)), (pressed.HasFocus, pressed.GamepadStick));

        Script.ReleaseGamepadButton(GamepadButton.South);
        Assert.True(Frame().GetGamepadButton(GamepadButton.South).Released);
        // The release has already been used up, so the button is up and cannot be released again.
        Assert.Throws<InvalidOperationException>(() => Script.ReleaseGamepadButton(GamepadButton.South));
    }

    /// <summary>Two buttons as one (a key and the pointer): a press when the first goes down, a release when the last comes up.</summary>
    [Theory]
    [InlineData("tap", "up", "tap")]
    [InlineData("press", "up", "press")]
    [InlineData("press", "held", "held")]
    [InlineData("release", "held", "held")]
    [InlineData("release", "press", "held")]
    [InlineData("release", "up", "release")]
    [InlineData("tap", "held", "held")]
    [InlineData("up", "up", "up")]
    public void TwoButtonsReadAsOneOnlyPressAndReleaseAtTheEdgesOfTheirJointHold(string first, string second, string joined)
    {
        // Names for the five states used in the rows above. With "release" and "press" one button
        // comes up as the other goes down, so the pair counts as held throughout and shows neither
        // edge.
        var states = new Dictionary<string, ButtonState>
        {
            ["up"] = default,
            ["press"] = new(Held: true, Pressed: true, Released: false),
            ["held"] = new(Held: true, Pressed: false, Released: false),
            ["release"] = new(Held: false, Pressed: false, Released: true),
            ["tap"] = new(Held: false, Pressed: true, Released: true),
        };
        Assert.Equal(states[joined], states[first].Or(states[second]));
        // Swapping the two buttons must give the same result, so the rows need to list each pair
        // only once.
        Assert.Equal(states[joined], states[second].Or(states[first]));
    }
}
