/*
 * Checks the shadow selection against a C# version of the shader's formula. Random shadows and
 * receivers go through BlobShadows.Reaching, and for each shadow left out, Lit must return exactly
 * 1 at the points Grid spreads over the receiver. Sending too many shadows is caught only by the
 * final comparison of the two counts.
 */
using System.Numerics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>Each lit draw gets only the blob shadows that can fall on it; one left out that darkens a point would change the picture.</summary>
public sealed class BlobShadowsTests
{
    [Fact]
    public void EveryShadowThatDarkensAPointOfAReceiverIsSentWithIt()
    {
        // The fixed seed repeats the same 400 rounds, so a failure can be reproduced.
        var random = new Random(7);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var (sent, leftOut) = (0, 0);
        var reaching = new Vector4[FrameLighting.MaxShadows];
        for (var round = 0; round < 400; round++)
        {
            var frame = new FrameLighting { ShadowSlant = new Vector2(Between(-0.6f, 0.6f), Between(-0.6f, 0.6f)), ShadowCount = FrameLighting.MaxShadows };
            for (var i = 0; i < frame.ShadowCount; i++)
                frame.Shadows[i] = new Vector4(Between(-8f, 8f), Between(-1f, 3f), Between(-8f, 8f), Between(0.2f, 1.5f));
            var receiver = new Bounds(new Vector3(Between(-6f, 6f), Between(-1f, 2f), Between(-6f, 6f)), new Vector3(Between(0.1f, 3f), Between(0.05f, 1.5f), Between(0.1f, 3f)));
            var count = BlobShadows.Reaching(receiver, frame, reaching);
            // The buffer is shared by the rounds; entries from count on may be left from an
            // earlier one.
            var kept = reaching[..count].ToArray();
            for (var i = 0; i < frame.ShadowCount; i++)
            {
                var shadow = frame.Shadows[i];
                // Matched by exact value, so Reaching must hand shadows back unchanged.
                if (kept.Contains(shadow)) { sent++; continue; }
                leftOut++;
                foreach (var point in Grid(receiver))
                    Assert.True(Lit(shadow, frame.ShadowSlant, point) == 1f, $"shadow {shadow} darkens {point} of {receiver} but was left out");
            }
        }
        // The point of the selection: most shadows fall elsewhere.
        Assert.True(leftOut > sent, $"{sent} sent, {leftOut} left out");
    }

    internal static IEnumerable<Vector3> Grid(Bounds box)
    {
        // Nine points per axis, 729 in all, with the box's faces and corners included.
        const int Steps = 8;
        for (var x = 0; x <= Steps; x++)
        for (var y = 0; y <= Steps; y++)
        for (var z = 0; z <= Steps; z++)
            yield return box.Min + box.Size * new Vector3(x, y, z) / Steps;
    }

    /// <summary>The lit program's blob shadow factor for one shadow at a point (lit.frag, blobShadow).</summary>
    internal static float Lit(Vector4 s, Vector2 slant, Vector3 p)
    {
        var height = s.Y - p.Y;
        // Points more than 0.02 above the shadow's height stay unshaded; within that margin the
        // height counts as zero for slant and strength.
        if (height < -0.02f) return 1f;
        var centre = new Vector2(s.X, s.Z) + slant * MathF.Max(height, 0f);
        var radius = s.W * (1f + 0.25f * height);
        var d = Vector2.Distance(new Vector2(p.X, p.Z), centre);
        if (d >= radius * 1.2f) return 1f;
        var t = Math.Clamp((d - radius * 0.25f) / (radius * 1.2f - radius * 0.25f), 0f, 1f);
        // At height 0 and radius 1, the factor is 0.38 up to distance 0.25 and climbs smoothly to
        // 1 at 1.2.
        return 1f - 0.62f * MathF.Exp(-0.45f * MathF.Max(height, 0f)) * (1f - t * t * (3f - 2f * t));
    }
}
