using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Picks the bodies that drop blob shadows this frame: opaque mesh renderers casting shadows whose
/// height is at least a quarter of their width (balls, cubes, pillars; not floors, lines or
/// pads), the <see cref="FrameLighting.MaxShadows"/> nearest the camera.
/// </summary>
internal static class BlobShadows
{
    private const float MinimumUpright = 0.25f;

    public static void Collect(List<Renderer> opaque, Vector3 camera, FrameLighting frame)
    {
        Span<float> distances = stackalloc float[FrameLighting.MaxShadows];
        var count = 0;
        foreach (var renderer in opaque)
        {
            if (!renderer.CastShadows) continue;
            var bounds = renderer.Bounds;
            var extents = bounds.Extents;
            var across = MathF.Max(extents.X, extents.Z);
            if (across <= 0f || extents.Y < across * MinimumUpright) continue;
            var distance = Vector3.DistanceSquared(bounds.Center, camera);
            // Insertion into the short list, nearest first; the farthest falls off the end.
            var at = count;
            while (at > 0 && distances[at - 1] > distance) at--;
            if (at >= FrameLighting.MaxShadows) continue;
            var last = Math.Min(count, FrameLighting.MaxShadows - 1);
            for (var i = last; i > at; i--)
            {
                distances[i] = distances[i - 1];
                frame.Shadows[i] = frame.Shadows[i - 1];
            }
            distances[at] = distance;
            frame.Shadows[at] = new Vector4(bounds.Center.X, bounds.Min.Y, bounds.Center.Z, across);
            count = Math.Min(count + 1, FrameLighting.MaxShadows);
        }
        frame.ShadowCount = count;
    }
}
