/*
 * Checks the swerve, joystick and keyboard controllers by the callbacks they raise from frame to
 * frame. A controller runs its routine on the scene's RoutineHost, the test moves the scripted
 * pointer or keys, and a ControllerRecorder lists the callbacks in order. Taking the lines also
 * clears them, so each expected array covers just the frames since the previous Take.
 */
using System.Numerics;
using Nimbo.Engine.Input;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Input.Controllers;

namespace QEV.PrototypeTemplate.Tests.Input.Controllers;

public sealed class TouchControllerTests : IDisposable
{
    private static readonly Vector2 Start = new(300f, 500f);

    private readonly InputScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each label selects a constructor in the switch below. The keyboard label falls to the
    /// default arm, so a new label needs its own arm or it would test the keyboard controller
    /// again.
    /// </summary>
    public static TheoryData<string> Constructors => ["swerve", "joystick", "joystick with radius", "keyboard"];

    [Theory]
    [MemberData(nameof(Constructors))]
    public void EveryControllerRefusesANullHost(string kind)
    {
        Action build = kind switch
        {
            "swerve" => () => _ = new SwerveControllerImpl(null!),
            "joystick" => () => _ = new JoystickControllerImpl(null!),
            "joystick with radius" => () => _ = new JoystickControllerImpl(null!, 50f),
            _ => () => _ = new KeyboardJoystickControllerImpl(null!),
        };

        var error = Assert.Throws<ArgumentNullException>(build);
        Assert.Equal(Precondition.ObjectIsNullMessage, error.Message);
    }

    [Fact]
    public void APressIsTrackedOnlyWhenItStartsOffTheUiAndEndsWhereverItIsReleased()
    {
        var recorder = new ControllerRecorder(new SwerveControllerImpl(_scene.RoutineHost));

        // This press begins on the button, so it stays silent even after it moves off the UI and
        // is released there.
        _scene.PressAt(InputScene.OnButton);
        _scene.MoveTo(InputScene.OffUi);
        _scene.Release();
        Assert.Empty(recorder.Take());

        // The pointer is still off the UI. Press and release share one frame, yet the controller
        // reports a full cycle, with touching before the end.
        _scene.Input.TapPointer();
        _scene.Frame();
        Assert.Equal(["start", "swerve 0", "touching", "end"], recorder.Take());

        _scene.PressAt(InputScene.OffUi);
        _scene.MoveTo(InputScene.OnButton);
        // Discards the lines of the press and the move, so that the next array shows the release
        // frame alone.
        recorder.Take();
        _scene.Release();
        Assert.Equal(["swerve 0", "touching", "end"], recorder.Take());

        // The routine ends with its host's object.
        _scene.RoutineHost.GameObject.SetActive(false);
        _scene.PressAt(InputScene.OffUi);
        Assert.Empty(recorder.Take());
    }

    [Fact]
    public void SwerveReportsEachFramesSidewaysMoveAsAFractionOfTheScreenWidth()
    {
        var recorder = new ControllerRecorder(new SwerveControllerImpl(_scene.RoutineHost));

        _scene.PressAt(Start);
        Assert.Equal(["start", "swerve 0", "touching"], recorder.Take());

        _scene.MoveTo(Start + new Vector2(54f, 0f));
        Assert.Equal(["swerve 0.05", "touching"], recorder.Take());

        // The value is the move since the last frame and not since the press, so a still finger
        // gives 0.
        _scene.Frame();
        Assert.Equal(["swerve 0", "touching"], recorder.Take());

        // From 54 right of the start to 54 left of it is -108 pixels, and -108 / 1080 = -0.1. The
        // 80 pixels of vertical movement do not count.
        _scene.MoveTo(Start + new Vector2(-54f, 80f));
        Assert.Equal(["swerve -0.1", "touching"], recorder.Take());
    }

    [Fact]
    public void TheJoystickDeflectsInRadiusUnitsAndItsCentreFollowsAFingerBeyondTheRim()
    {
        // A tenth of the 1080-pixel screen: a radius of 108.
        var recorder = new ControllerRecorder(new JoystickControllerImpl(_scene.RoutineHost));

        _scene.PressAt(Start);
        Assert.Equal(["start", "stick (0, 0)", "touching"], recorder.Take());

        _scene.MoveTo(Start + new Vector2(54f, 0f));
        Assert.Equal(["stick (0.5, 0)", "touching"], recorder.Take());

        // 216 pixels is two radii from the centre. The deflection is held at 1, and the centre is
        // pulled along until the finger sits on the rim.
        _scene.MoveTo(Start + new Vector2(216f, 0f));
        Assert.Equal(["stick (1, 0)", "touching"], recorder.Take());

        // The centre moved 108 to the right, so 162 from the start is half-way out again.
        _scene.MoveTo(Start + new Vector2(162f, 0f));
        Assert.Equal(["stick (0.5, 0)", "touching"], recorder.Take());

        // The release frame still reports the last deflection before the end, and later moves
        // report nothing.
        _scene.Release();
        Assert.Equal(["stick (0.5, 0)", "touching", "end"], recorder.Take());
        _scene.MoveTo(Start);
        Assert.Empty(recorder.Take());
    }

    [Fact]
    public void AJoystickWithAGivenRadiusClampsADiagonalToItsRim()
    {
        var recorder = new ControllerRecorder(new JoystickControllerImpl(_scene.RoutineHost, 50f));

        _scene.PressAt(Start);
        // The offset (-30, 40) is 50 long, exactly the radius, and gives (-0.6, 0.8). The next one
        // is 100 long in the same direction, so it is cut back to the same value.
        _scene.MoveTo(Start + new Vector2(-30f, 40f));
        _scene.MoveTo(Start + new Vector2(-60f, 80f));

        Assert.Equal(["start", "stick (0, 0)", "touching", "stick (-0.6, 0.8)", "touching", "stick (-0.6, 0.8)", "touching"], recorder.Take());
    }

    [Fact]
    public void TheKeyboardJoystickPressesWhileArrowKeysAreHeldAndPointsAlongThem()
    {
        var recorder = new ControllerRecorder(new KeyboardJoystickControllerImpl(_scene.RoutineHost));

        _scene.Input.PressKey(Key.UpArrow);
        _scene.Input.PressKey(Key.RightArrow);
        _scene.Frame();
        // Two keys at right angles are scaled to length 1, hence 1/√2 = 0.707 on each axis. The
        // stick line follows touching here, whereas the pointer joystick sends it first.
        Assert.Equal(["start", "touching", "stick (0.707, 0.707)"], recorder.Take());
        _scene.Frame();
        Assert.Equal(["touching", "stick (0.707, 0.707)"], recorder.Take());

        _scene.Input.ReleaseKey(Key.UpArrow);
        _scene.Input.ReleaseKey(Key.RightArrow);
        _scene.Frame();
        // Unlike the pointer joystick, the frame that ends the press sends neither a deflection
        // nor touching.
        Assert.Equal(["end"], recorder.Take());
        _scene.Frame();
        Assert.Empty(recorder.Take());

        // Opposite keys cancel but still hold the press.
        _scene.Input.PressKey(Key.LeftArrow);
        _scene.Input.PressKey(Key.RightArrow);
        _scene.Frame();
        // A zero direction sends no stick line at all, so a listener gets no (0, 0) while opposite
        // keys are held.
        Assert.Equal(["start", "touching"], recorder.Take());
        _scene.Input.PressKey(Key.DownArrow);
        _scene.Frame();
        Assert.Equal(["touching", "stick (0, -1)"], recorder.Take());
    }
}
