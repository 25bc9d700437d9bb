/*
 * Tests the splitting of a shadow receiver into screen rectangles by brute force over 200 random
 * scenes. Each round asks ShadowBands for the rectangles, projects a grid of the receiver's points
 * to pixels, and checks that one rectangle covers each visible point and leaves out no shadow that
 * darkens it. Two counters then show that splitting happened often enough, and saved enough
 * shadows, for the checks to mean something.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>A receiver drawn in rectangles of the screen: each point is in exactly one, and that one is sent every shadow that darkens it.</summary>
public sealed class ShadowBandsTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void EveryPointOfAReceiverIsDrawnInOneRectangleWithEveryShadowThatDarkensIt()
    {
        // A fixed seed gives the same scenes in each run, so a failure can be repeated.
        var random = new Random(11);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var bands = new ShadowBands();
        var into = new ShadowBands.Band[ShadowBands.MaxBands];
        // The game's race camera: 5 m up behind the player, looking down the track.
        _ = new EngineContext();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -8f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection.
        var toClip = camera.ViewMatrix * camera.GetProjectionMatrix(540f / 960f);
        var (split, sentLess) = (0, 0);
        for (var round = 0; round < 200; round++)
        {
            var slant = new Vector2(Between(-0.6f, 0.6f), Between(-0.6f, 0.6f));
            var shadows = Enumerable.Range(0, FrameLighting.MaxShadows)
                .Select(_ => new Vector4(Between(-6f, 6f), Between(0f, 2f), Between(-4f, 120f), Between(0.2f, 1.5f))).ToArray();
            var receiver = new Bounds(new Vector3(0f, Between(-1f, 0.5f), Between(10f, 60f)), new Vector3(Between(3f, 8f), Between(0.05f, 1f), Between(20f, 70f)));
            var count = bands.Split(receiver, shadows, slant, toClip, Width, Height, into);
            // A count of zero means no rectangles to check, so the round is not counted as split.
            if (count == 0) continue;
            split++;
            foreach (var point in BlobShadowsTests.Grid(receiver))
            {
                var clip = Vector4.Transform(new Vector4(point, 1f), toClip);
                // Points behind the camera or off the screen have no pixel. W is tested first,
                // which keeps zero out of the divisions.
                if (clip.W <= 0f || MathF.Abs(clip.Y / clip.W) > 1f || MathF.Abs(clip.X / clip.W) > 1f) continue;
                // Maps -1..1 to pixels: the middle of the view, 0, gives column 270 and row 480.
                // Rows grow with clip Y.
                var (column, row) = ((int)((clip.X / clip.W + 1f) * 0.5f * Width), (int)((clip.Y / clip.W + 1f) * 0.5f * Height));
                // From is inclusive and To exclusive, so a pixel on a shared edge belongs to one
                // rectangle only.
                var band = Assert.Single(into[..count], band => band.Area.FromX <= column && column < band.Area.ToX && band.Area.FromY <= row && row < band.Area.ToY);
                // Bit i of the mask stands for shadows[i]. Only left-out shadows are tested:
                // sending one that darkens nothing is allowed.
                for (var i = 0; i < shadows.Length; i++)
                    if ((band.Shadows & (1 << i)) == 0)
                        Assert.True(BlobShadowsTests.Lit(shadows[i], slant, point) == 1f, $"shadow {shadows[i]} darkens {point} at pixel {column}, {row} but its rectangle leaves it out");
            }
            // The mask with a bit set for each shadow: four shadows would give 15.
            if (into[..count].ToArray().Any(band => band.Shadows != (1 << shadows.Length) - 1)) sentLess++;
        }
        // The point of the rectangles: most tall receivers send some of them fewer shadows.
        Assert.True(split > 100 && sentLess > split / 2, $"{split} split, {sentLess} with a rectangle sent fewer");
    }
}
