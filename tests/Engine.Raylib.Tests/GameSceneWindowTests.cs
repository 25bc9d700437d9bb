using System.Numerics;
using Nimbo.Engine.Input;
using Nimbo.Engine.Rendering;
using NimboLane.Characters;
using NimboLane.Flow;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Nimbo.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>The shipped game scene drawn in a real window (under Xvfb), checked by its pixels.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameSceneWindowTests
{
    private const int Width = GameSceneWindow.Width;
    private const int Height = GameSceneWindow.Height;

    private readonly ITestOutputHelper _log;

    public GameSceneWindowTests(ITestOutputHelper log) => _log = log;

    [SkippableFact]
    public void ThePlayerAndEnemiesRollInTheirColoursWhereTheCameraSeesThemAndTheHorizonFadesToFog()
    {
        GameSceneWindow.RequireDisplay();
        var directory = Path.Combine(Path.GetTempPath(), "nimbo-scene-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(directory, "game.png");
        try
        {
            Vector2 player, left, right, horizon, laneNear, laneFar;
            Color fog, playerBall, leftBall, rightBall;
            // The first press, once the level window is open, starts the race: every racer rolls as a ball.
            using (var host = GameSceneWindow.Open(directory, shot, PointerScript.Parse("70:press@0.5,0.3;72:release")))
            {
                host.Run(110);

                var camera = host.Context.RenderWorld.MainCamera!;
                Vector2 OnScreen(Character racer) => Pixel(camera, racer.CharacterMesh.Ball.Position);
                var enemies = GameGraph.EnemyManager.Enemies.Select(e => e.Character).OrderBy(c => c.Transform.Position.X).ToArray();
                (player, left, right) = (OnScreen(GameGraph.PlayerController.Character), OnScreen(enemies[0]), OnScreen(enemies[^1]));
                Color BallColour(Character racer) => racer.CharacterMesh.Ball.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
                (playerBall, leftBall, rightBall) = (BallColour(GameGraph.PlayerController.Character), BallColour(enemies[0]), BallColour(enemies[^1]));
                var eye = camera.Transform.Position;
                horizon = Pixel(camera, eye + new Vector3(0f, 0f, camera.FarClipPlane * 0.8f));
                // Two points of the lane between its middle marks, near the player and far down.
                var z = GameGraph.PlayerController.Character.Transform.Position.Z;
                (laneNear, laneFar) = (Pixel(camera, new Vector3(-1.5f, 0f, z - 2f)), Pixel(camera, new Vector3(-1.5f, 0f, z + 120f)));
                fog = host.Context.RenderSettings.FogColor;
            }

            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((Width, Height), (image.Width, image.Height));
                var (p, l, r) = (Average(image, player), Average(image, left), Average(image, right));
                _log.WriteLine($"player {p}, left enemy {l}, right enemy {r}");
                Assert.True(p.B > p.R + 80 && p.B > p.G + 20, $"the player's ball is blue: {p}");
                // Striped, lit and turning, a ball's pixels are told apart by their tint: each enemy's is nearer its own material's than the player's.
                Assert.True(Tint(l, leftBall) < Tint(l, playerBall) && Tint(r, rightBall) < Tint(r, playerBall),
                    $"the enemies' balls are not the player's colour: {l}, {r}");
                Assert.True(left.X < right.X);

                var sky = Average(image, horizon);
                var top = Average(image, new Vector2(Width / 2f, 4f));
                _log.WriteLine($"horizon {sky}, fog {RaylibColorOf(fog)}, top {top}");
                Assert.True(Distance(sky, RaylibColorOf(fog)) < 16, $"the horizon shows the fog colour: {sky}");
                Assert.True(Distance(top, RaylibColorOf(fog)) > 40, $"the sky above is not all fog: {top}");
                var (near, far) = (Average(image, laneNear), Average(image, laneFar));
                _log.WriteLine($"lane near {near}, far {far}");
                Assert.True(Distance(far, RaylibColorOf(fog)) * 2 < Distance(near, RaylibColorOf(fog)), $"the lane fades into the fog far off: {near} near, {far} far");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>A world point's pixel in the picture: rows count from the top there, from the bottom in the engine.</summary>
    private static Vector2 Pixel(Camera camera, Vector3 world)
    {
        var viewport = camera.WorldToViewportPoint(world);
        // Viewport coordinates run from 0 to 1 across the window, so (0.5, 0.75) becomes pixel
        // (270, 240).
        return new Vector2(viewport.X * Width, (1f - viewport.Y) * Height);
    }

    /// <summary>The mean colour of the 5 × 5 pixels around <paramref name="at"/>.</summary>
    private static RaylibColor Average(Image image, Vector2 at)
    {
        var (r, g, b, n) = (0, 0, 0, 0);
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                // Near an edge the clamp repeats border pixels instead of reading outside the
                // image, so n is 25 wherever the point lies.
                var x = Math.Clamp((int)at.X + dx, 0, image.Width - 1);
                var y = Math.Clamp((int)at.Y + dy, 0, image.Height - 1);
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                (r, g, b, n) = (r + c.R, g + c.G, b + c.B, n + 1);
            }
        return new RaylibColor(r / n, g / n, b / n, 255);
    }

    /// <summary>
    /// The engine's channels run from 0 to 1 and Raylib's from 0 to 255.
    /// </summary>
    private static RaylibColor RaylibColorOf(Color color) => new((int)MathF.Round(color.R * 255), (int)MathF.Round(color.G * 255), (int)MathF.Round(color.B * 255), 255);

    // How far a pixel's tint (its colour with the light's strength taken out) lies from a material colour's.
    private static float Tint(RaylibColor pixel, Color material)
    {
        var a = Vector3.Normalize(new Vector3(pixel.R, pixel.G, pixel.B) + Vector3.One);
        var b = Vector3.Normalize(new Vector3(material.R, material.G, material.B) + new Vector3(1f / 255f));
        return Vector3.Distance(a, b);
    }

    /// <summary>
    /// The largest difference in one channel, not a sum: (10, 20, 30) and (12, 50, 29) are 30
    /// apart. Alpha is left out.
    /// </summary>
    private static int Distance(RaylibColor a, RaylibColor b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
