/*
 * Opens the sample options' panel over the game scene, lets the host write its last frame to a
 * PNG, then checks that picture. Layout and shown area are read while the host lives; the pixels
 * are read after it is disposed. Panel coordinates count up from the bottom and picture rows down
 * from the top, so each Y is subtracted from Height before sampling.
 */
using System.Numerics;
using Nimbo.Engine.Panel;
using Raylib_cs;
using Xunit.Abstractions;
using RaylibColor = Raylib_cs.Color;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>The developer panel drawn with ImGui over the game scene in a real window (under Xvfb).</summary>
[Collection(WindowCollection.Name)]
public sealed class DevPanelWindowTests
{
    private const int Width = GameSceneWindow.Width;
    private const int Height = GameSceneWindow.Height;

    private readonly ITestOutputHelper _log;

    public DevPanelWindowTests(ITestOutputHelper log) => _log = log;

    /// <summary>Kept with the test build, for a look at the panel: bin/…/dev-panel.png.</summary>
    private static string ShotPath => Path.Combine(AppContext.BaseDirectory, "dev-panel.png");

    [SkippableFact]
    public void TheOpenPanelDrawsItsCategoriesOverTheRaceAsTallAsItsContentsWithTheCornerButtonLit()
    {
        // Comes before any folder or window is made, so a skipped run leaves nothing to clean up.
        GameSceneWindow.RequireDisplay();
        var directory = Path.Combine(Path.GetTempPath(), "nimbo-panel-" + Guid.NewGuid().ToString("N"));
        PanelLayout layout;
        Vector2 shownMin, shownMax;
        try
        {
            using (var host = GameSceneWindow.Open(directory, ShotPath))
            {
                var panel = host.Context.Panel;
                panel.Register(new DevPanelSampleOptions());
                panel.Open();
                // The panel's area is read only after these frames have drawn it.
                host.Run(10);
                (layout, shownMin, shownMax) = (panel.Layout, panel.Area.Min, panel.Area.Max);
            }
        }
        finally
        {
            // The picture survives this, since ShotPath lies beside the test build and not in the
            // data directory.
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }

        _log.WriteLine($"panel area {layout.Panel}, shown from {shownMin} to {shownMax}; picture at {ShotPath}");
        // The tops must match exactly, while more than 100 pixels stay free below: a panel
        // stretched over its whole area fails.
        Assert.True(shownMax.Y == layout.Panel.Max.Y && shownMin.Y > layout.Panel.Min.Y + 100 && shownMax.Y - shownMin.Y > 200,
            $"the window hangs from the top of its area and is as tall as its contents: {shownMin}..{shownMax}");

        var image = Raylib_cs.Raylib.LoadImage(ShotPath);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var button = layout.Button;
            // Adding to the row moves the sample down in the picture, a tenth of the button's
            // height below its centre.
            var lit = Colour(image, new Vector2(button.Center.X, Height - button.Center.Y + button.Height * 0.1f));
            Assert.True(lit.B > 200 && lit.R < 120, $"the corner button is lit while the panel is open: {lit}");

            // Four pixels in from the right edge, halfway up the shown area.
            var body = Colour(image, new Vector2(shownMax.X - 4f, Height - (shownMin.Y + shownMax.Y) / 2f));
            Assert.True(body.R < 50 && body.G < 50 && body.B < 50, $"the panel's body is dark over the race: {body}");

            var (bright, total) = (0, 0);
            // A top edge at Y 950 starts the scan at row 10. Near-white pixels are counted as
            // text.
            for (var y = (int)(Height - shownMax.Y); y < (int)(Height - shownMin.Y); y++)
                for (var x = (int)shownMin.X; x < (int)shownMax.X; x++, total++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (c.R > 200 && c.G > 200 && c.B > 200) bright++;
                }
            _log.WriteLine($"{bright} of {total} panel pixels are text-bright");
            Assert.True(bright > 1000, $"labels and values are drawn from the font atlas: {bright} bright pixels");
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free, so
            // they are released even when an assertion fails.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static RaylibColor Colour(Image image, Vector2 at) => Raylib_cs.Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
}
