/*
 * Sends real X server events through xdotool and checks that presses shorter than a frame are not
 * lost. The first test logs what the engine's input reports after each frame and compares the
 * whole log with the expected order; the second plays one click through to the game's player. Both
 * skip without a display or xdotool, and take the window to the front before sending anything.
 */
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Input;
using NimboLane.Characters;
using NimboLane.Flow;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>
/// Clicks and key taps that begin and end between two frames, sent to the window by xdotool in one
/// go (press and release microseconds apart), as a fast click or a tap on a touch screen can be.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SubFrameInputTests
{
    private const int Taps = 10;

    [SkippableFact]
    public void EveryClickAndKeyTapShorterThanAFrameReachesTheGameInOrder()
    {
        GameSceneWindow.RequireDisplay();
        Xdotool.Require();
        using var host = new WindowHost(new HostOptions { RethrowCallbackErrors = true });
        host.RunFrames(1);
        var window = Xdotool.TakeWindow(host);
        var seen = new List<string>();
        // Runs three frames per tap and reads the input after each. A press reported in two frames
        // would be logged twice and fail the comparison. When press and release show in one frame,
        // the press is logged first.
        void Frames()
        {
            for (var i = 0; i < 3; i++)
            {
                host.RunFrames(1);
                var input = host.Context.Input;
                if (input.Pointer.Pressed) seen.Add("press");
                if (input.Pointer.Released) seen.Add("release");
                if (input.GetKey(Key.Space).Pressed) seen.Add("space");
            }
        }

        for (var i = 0; i < Taps; i++)
        {
            // Down and up go in one command, and Do waits for xdotool to exit, so no frame runs
            // between them.
            Xdotool.Do("mousemove", "--window", window, "200", "400", "mousedown", "1", "mouseup", "1");
            Frames();
        }
        // The --sync flag waits for the focus to arrive before the first key is sent.
        Xdotool.Do("windowfocus", "--sync", window);
        for (var i = 0; i < Taps; i++)
        {
            Xdotool.Do("keydown", "--window", window, "space", "keyup", "--window", window, "space");
            Frames();
        }

        // Ten press and release pairs, then ten spaces: 30 entries, with none missing, doubled or
        // out of order.
        var expected = Enumerable.Repeat(new[] { "press", "release" }, Taps).SelectMany(pair => pair).Concat(Enumerable.Repeat("space", Taps));
        Assert.Equal(expected, seen);
    }

    [SkippableFact]
    public void AClickShorterThanAFrameStartsTheRace()
    {
        GameSceneWindow.RequireDisplay();
        Xdotool.Require();
        var directory = Path.Combine(Path.GetTempPath(), "nimbo-tap-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = GameSceneWindow.Open(directory, Path.Combine(directory, "unused.png"));
            var window = Xdotool.TakeWindow(host);
            var player = GameGraph.PlayerController;
            // Waits at most 300 frames for the player to accept input; a click sent earlier could
            // be ignored.
            for (var i = 0; i < 300 && !player.CanInput; i++) host.RunFrames(1);
            Assert.True(player.CanInput, "input allowed at the start line");

            Xdotool.Do("mousemove", "--window", window, "270", "700", "mousedown", "1", "mouseup", "1");
            host.RunFrames(3);
            Assert.Equal(CharacterState.Ball, player.Character.CharacterState);
        }
        finally
        {
            // The host is disposed on leaving the try block, so the folder goes after the window.
            // It may not exist if opening failed.
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }
}
