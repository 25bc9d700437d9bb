using Nimbo.Engine.Input;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>The figures the window's renderer publishes for the panel and the benchmarks, in a race of the shipped game.</summary>
[Collection(WindowCollection.Name)]
public sealed class DrawFiguresWindowTests
{
    [SkippableFact]
    public void ARaceFrameCountsItsDrawsTrianglesAndPixelsAndLeavesOutWhatTheCameraCannotSee()
    {
        GameSceneWindow.RequireDisplay();
        var directory = Path.Combine(Path.GetTempPath(), "nimbo-draw-figures-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = GameSceneWindow.Open(directory, Path.Combine(directory, "game.png"), PointerScript.Parse("70:press@0.5,0.3;72:release"));
            host.Run(110);

            var world = host.Context.RenderWorld;
            var drawn = world.Drawn;
            Assert.Equal(GameSceneWindow.Width * GameSceneWindow.Height, drawn.ScreenPixels);
            Assert.True(drawn.DrawCalls > 10 && drawn.Triangles > drawn.DrawCalls, $"{drawn.DrawCalls} draws, {drawn.Triangles} triangles");
            // The sky alone covers the screen once; the track and the racers add to it.
            Assert.True(drawn.PixelsShaded > drawn.ScreenPixels, $"{drawn.PixelsShaded} pixels");
            Assert.True(drawn.Culled > 0 && drawn.DrawCalls + drawn.Culled <= world.Renderers.Count + 1, $"{drawn.Culled} culled of {world.Renderers.Count}");
        }
        finally
        {
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }
}
