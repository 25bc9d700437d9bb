/*
 * Opens one prefab per case in a real window, runs it for a set number of frames and checks that a
 * picture was written. Each case builds its own host, library, event system and fake race, then
 * SampleWindows opens the window. Without a display the test passes without drawing.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.UI;
using Xunit.Abstractions;

namespace QEV.PrototypeTemplate.Tests.UI;

/// <summary>
/// Draws each game window open over an empty scene in a real window and writes a PNG, so a person
/// can look at the look. Needs a display (xvfb-run); the pictures go to NIMBO_UI_SCREENSHOTS when
/// set (docs/screenshots), otherwise to a temporary folder that is removed.
/// </summary>
public sealed class WindowScreenshotTests
{
    private readonly ITestOutputHelper _log;

    public WindowScreenshotTests(ITestOutputHelper log) => _log = log;

    /// <summary>
    /// The last value is the number of frames to run, which decides how far the animations have
    /// come in the picture. The transition gets the fewest because it closes itself after its
    /// fades.
    /// </summary>
    public static TheoryData<string, string, int> Windows => new()
    {
        { "level-window", "ui/level-window", 40 },
        { "currency-window", "ui/currency-window", 40 },
        { "win-window", "ui/win-window", 40 },
        { "lose-window", "ui/lose-window", 40 },
        { "tuto-window", "ui/tuto-window", 50 },
        { "tuto-joystick-window", "ui/tuto-joystick-window", 50 },
        { "tuto-tap-window", "ui/tuto-tap-window", 46 },
        { "transition-window", "ui/transition-window", 24 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AWindowIsDrawnOpenOverAnEmptyScene(string picture, string prefabId, int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _log.WriteLine("Not drawn: no DISPLAY. Run under xvfb-run to write the screenshots.");
            return;
        }
        var requested = Environment.GetEnvironmentVariable("NIMBO_UI_SCREENSHOTS");
        // The random name keeps runs that use the temporary folder apart.
        var directory = string.IsNullOrEmpty(requested) ? Path.Combine(Path.GetTempPath(), "nimbo-ui-shots-" + Guid.NewGuid().ToString("N")) : requested;
        var path = Path.Combine(directory, picture + ".png");
        try
        {
            // Each picture has its own data folder, so cases writing to one requested directory do
            // not share data.
            using (var host = new WindowHost(new HostOptions { DataDirectory = Path.Combine(directory, ".data-" + picture), RethrowCallbackErrors = true }, path))
            {
                host.Context.MakeCurrent();
                var library = UiPrefabs.Load(host.Context, Path.Combine(host.Context.DataDirectory.Path, "content"));
                new GameObject("Event System").AddComponent<UiEventSystem>();
                // Only the lose window gets place 4; the other pictures use 0.
                RaceView.Current = new FakeRace { PlayerPosition = new Vector3(0f, 0f, 62f), PlayerPlace = picture == "lose-window" ? 4 : 0 };
                SampleWindows.Open(EngineObject.Instantiate(library.GetPrefab(prefabId)).GetComponent<WindowImpl>()!);
                host.Run(frames);
            }
            Assert.True(new FileInfo(path).Length > 0);
        }
        finally
        {
            // The data folder goes even when the test fails, while a requested directory stays,
            // since it holds the pictures.
            var data = Path.Combine(directory, ".data-" + picture);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            if (string.IsNullOrEmpty(requested)) Directory.Delete(directory, recursive: true);
        }
    }
}
