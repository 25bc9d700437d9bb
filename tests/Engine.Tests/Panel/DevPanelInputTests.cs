using System.Numerics;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using Nimbo.Engine.Panel;

namespace Nimbo.Engine.Tests.Panel;

/// <summary>The panel's keys, its corner button and the pointer kept from the game, through the headless host's loop.</summary>
public sealed class DevPanelInputTests : IDisposable
{
    private static readonly ButtonState Up = default;

    private readonly HeadlessHost _host = new(new HostOptions { RethrowCallbackErrors = true });

    public DevPanelInputTests() => _ = _host.Context.Panel;

    private DevPanel Panel => _host.Context.Panel;
    private ScriptedInputSource Script => _host.Input;
    private InputState Input => _host.Context.Input;
    private Vector2 OnButton => Panel.Layout.Button.Center;
    private Vector2 OnPanel => Panel.Layout.Panel.Center;
    private static Vector2 Outside => new(500f, 100f);

    public void Dispose() => _host.Dispose();

    private InputState Frame()
    {
        _host.RunFrames(1);
        return Input;
    }

    [Fact]
    public void TheButtonSitsInTheUpperLeftCornerScalingWithTheWindowAndThePanelBelowItGrowingWithTheDensity()
    {
        var layout = PanelLayout.For(540, 960, 96f);
        Assert.Equal((new Vector2(8f, 912f), new Vector2(40f, 40f)), (layout.Button.Min, layout.Button.Size));
        Assert.Equal((new Vector2(8f, 304f), new Vector2(420f, 600f)), (layout.Panel.Min, layout.Panel.Size));

        var dense = PanelLayout.For(1080, 1920, 192f);
        Assert.Equal((2f, new Vector2(80f, 80f), 840f), (dense.Scale, dense.Button.Size, dense.Panel.Width));
        var small = PanelLayout.For(200, 300, 96f);
        Assert.Equal((16f, 184f, 8f), (small.Button.Width, small.Panel.Width, small.Panel.Min.Y));

        // Like the canvases: twice the reference's geometric mean, twice the button; a tiny window keeps a pressable one.
        foreach (var (width, height, dpi, side) in new[] { (3840, 2160, 96f, 160f), (100, 100, 96f, 16f), (100, 100, 192f, 32f), (1080, 1920, 96f, 80f) })
        {
            var button = PanelLayout.For(width, height, dpi).Button;
            Assert.True(MathF.Abs(button.Width - side) < 0.01f && button.Height == button.Width, $"{width}x{height} at {dpi} dpi: {button.Size}");
            Assert.Equal(height, button.Max.Y + button.Min.X, 0.01f);
        }
    }

    [Fact]
    public void F1AndBackquoteToggleThePanelAndWhileAPanelFieldTakesTypingOnlyF1DoesAndKeysStayFromTheGame()
    {
        foreach (var (key, open) in new[] { (Key.F1, true), (Key.F1, false), (Key.Backquote, true), (Key.Backquote, false) })
        {
            Script.TapKey(key);
            Frame();
            Assert.True(open == Panel.IsOpen, $"{key} leaves the panel {(Panel.IsOpen ? "open" : "closed")}");
        }

        Panel.Open();
        Panel.WantsKeyboard = true;
        Script.TapKey(Key.Backquote);
        Script.PressKey(Key.Space);
        Script.Type("`7");
        Frame();
        Assert.Equal((true, Up, "", "`7"), (Panel.IsOpen, Input.GetKey(Key.Space), Input.TypedCharacters, Panel.Typed));

        Script.TapKey(Key.F1);
        Frame();
        Assert.False(Panel.IsOpen);
        Script.ReleaseKey(Key.Space);
        Frame();
        Script.TapKey(Key.Space);
        Assert.True(Frame().GetKey(Key.Space).Pressed, "the game has its keys again once the panel is closed");
    }

    [Fact]
    public void ATapOnTheCornerButtonTogglesThePanelAPressDraggedOffItDoesNotAndTheGameSeesNeither()
    {
        Script.PointerPosition = OnButton;
        Script.TapPointer();
        Assert.Equal((Up, Up, true), (Frame().Pointer, Input.MouseButton, Input.IsPointerSwallowed));
        Assert.True(Panel.IsOpen);
        Script.TapPointer();
        Frame();
        Assert.False(Panel.IsOpen);

        Script.PressPointer();
        Assert.Equal(Up, Frame().Pointer);
        Script.PointerPosition = Outside;
        Assert.Equal(Up, Frame().Pointer);
        Script.ReleasePointer();
        Assert.Equal(Up, Frame().Pointer);
        Assert.False(Panel.IsOpen);
        Assert.False(Frame().IsPointerSwallowed);
    }

    [Fact]
    public void APressOnTheOpenPanelIsKeptFromTheGameUntilReleasedAndOneBegunElsewhereStaysTheGameS()
    {
        Panel.Open();
        // Begun on the panel, dragged off and released there: the game sees none of it.
        foreach (var (act, position) in new (Action Act, Vector2 Position)[] { (Script.PressPointer, OnPanel), (() => { }, Outside), (Script.ReleasePointer, Outside) })
        {
            Script.PointerPosition = position;
            act();
            Assert.Equal((Up, Up, true), (Frame().Pointer, Input.MouseButton, Input.IsPointerSwallowed));
        }

        // Begun off the panel and dragged across it (a swerve): the game keeps it to the release.
        Script.PointerPosition = Outside;
        Script.PressPointer();
        Assert.True(Frame().Pointer.Pressed);
        Script.PointerPosition = OnPanel;
        Assert.Equal(new ButtonState(Held: true, Pressed: false, Released: false), Frame().Pointer);
        Script.ReleasePointer();
        Assert.True(Frame().Pointer.Released);

        Panel.Close();
        Script.TapPointer();
        Assert.Equal(new ButtonState(Held: false, Pressed: true, Released: true), Frame().Pointer);
    }

    [Fact]
    public void AFingerThatLandsOnTheOpenPanelLeavesTheTouchListAndTheOthersStay()
    {
        Panel.Open();
        Script.BeginTouch(1, OnPanel);
        Assert.Equal((0, Up), (Frame().TouchCount, Input.Pointer));

        Script.BeginTouch(2, Outside);
        Assert.Equal([(2, TouchPhase.Began)], Frame().Touches.Select(t => (t.FingerId, t.Phase)));
        Script.EndTouch(1);
        Assert.Equal([(2, TouchPhase.Stationary)], Frame().Touches.Select(t => (t.FingerId, t.Phase)));
        Assert.Equal([(2, TouchPhase.Stationary)], Frame().Touches.Select(t => (t.FingerId, t.Phase)));
        Assert.False(Input.IsPointerSwallowed);
    }
}
