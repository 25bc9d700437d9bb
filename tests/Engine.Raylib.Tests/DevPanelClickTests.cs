using System.Numerics;
using Nimbo.Engine.Hosts;
using Xunit.Abstractions;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>
/// The panel used as a tester uses it: real mouse presses and typing sent to the window through the
/// X server by xdotool, one step between frames, so what ImGui and the engine read is the window's own
/// input. Places are those of the panel at 96 dpi in its 540 × 960 window, from the top-left corner.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DevPanelClickTests
{
    private const int FramesPerStep = 5;

    private static readonly Vector2 WinGame = new(217, 142);
    private static readonly Vector2 CoinsPlus = new(259, 210);
    private static readonly Vector2 LevelField = new(110, 244);
    private static readonly Vector2 SmoothMinus = new(227, 312);
    private static readonly Vector2 SmoothPlus = new(259, 312);
    private static readonly Vector2 CornerButton = new(28, 28);

    private readonly ITestOutputHelper _log;
    private readonly List<string> _gameSaw = new();
    private WindowHost _host = null!;
    private string _window = "";

    public DevPanelClickTests(ITestOutputHelper log) => _log = log;

    [SkippableFact]
    public void ClicksAndTypingOnThePanelReachItsButtonsStepsAndFieldsAndNeverTheGame()
    {
        GameSceneWindow.RequireDisplay();
        Xdotool.Require();
        var directory = Path.Combine(Path.GetTempPath(), "nimbo-panel-click-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (_host = new WindowHost(new HostOptions { DataDirectory = directory, RethrowCallbackErrors = true }))
            {
                var options = new DevPanelSampleOptions();
                var panel = _host.Context.Panel;
                panel.Register(options);
                panel.Open();
                Frames();
                // The places pressed stay clear of any centred window narrower than 760 pixels.
                _window = Xdotool.TakeWindow(_host);

                Click(WinGame);
                Click(CoinsPlus);
                Click(CoinsPlus);
                Click(LevelField);
                Press("ctrl+a");
                Focus();
                Step("type", "12");
                Press("Return");
                Assert.Equal((1, 200, 12), (options.Wins, options.CurrencyCoins, options.Level));
                Click(SmoothMinus);
                Assert.Equal(0f, options.SwerveSmooth);
                Click(SmoothPlus);
                Assert.Equal(0.1f, options.SwerveSmooth);
                Assert.Empty(_gameSaw);

                Click(CornerButton);
                Assert.False(panel.IsOpen);
                Assert.Empty(_gameSaw);
                Click(WinGame);
                Assert.Equal(1, options.Wins);
                Assert.Equal(["pressed", "released"], _gameSaw);
            }
        }
        finally
        {
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }

    private void Click(Vector2 at)
    {
        Step("mousemove", "--window", _window, ((int)at.X).ToString(), ((int)at.Y).ToString());
        Step("mousedown", "1");
        Step("mouseup", "1");
    }

    /// <summary>Down in one step, up in the next: a press and release read in one frame would leave the key never down.</summary>
    private void Press(string keys)
    {
        Focus();
        Step("keydown", keys);
        Step("keyup", keys);
    }

    /// <summary>
    /// Keys go to the window holding the X input focus, and other test processes open windows on the
    /// same display: each key step first takes the focus back to this window.
    /// </summary>
    private void Focus() => Xdotool.Run("windowfocus", _window);

    /// <summary>One xdotool command, then frames for the window to read it, noting what of the pointer and typing the game saw.</summary>
    private void Step(params string[] command)
    {
        Xdotool.Do(command);
        for (var i = 0; i < FramesPerStep; i++)
        {
            Frames();
            var input = _host.Context.Input;
            if (input.Pointer.Pressed) _gameSaw.Add("pressed");
            if (input.Pointer.Released) _gameSaw.Add("released");
            if (input.TypedCharacters.Length > 0) _gameSaw.Add("typed " + input.TypedCharacters);
        }
    }

    private void Frames() => _host.RunFrames(1);
}
