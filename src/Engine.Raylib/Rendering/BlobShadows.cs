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

    /// <summary>
    /// The frame's shadows that can darken some point of <paramref name="receiver"/>, as the lit
    /// program places them (below the body's bottom, shifted along the light, widening with
    /// height): each is tested by the box round its disc over the receiver's heights. A shadow
    /// left out would have multiplied the receiver's light by exactly 1.
    /// </summary>
    public static int Reaching(Bounds receiver, FrameLighting frame, Span<Vector4> into)
    {
        var (min, max) = (receiver.Min, receiver.Max);
        var count = 0;
        for (var i = 0; i < frame.ShadowCount; i++)
        {
            var s = frame.Shadows[i];
            var highest = s.Y - min.Y;
            if (highest < -0.02f) continue;
            var lowest = MathF.Max(s.Y - max.Y, 0f);
            var top = new Vector2(s.X, s.Z) + frame.ShadowSlant * MathF.Max(highest, 0f);
            var bottom = new Vector2(s.X, s.Z) + frame.ShadowSlant * lowest;
            var reach = new Vector2(s.W * (1f + 0.25f * MathF.Max(highest, 0f)) * 1.2f);
            var (from, to) = (Vector2.Min(top, bottom) - reach, Vector2.Max(top, bottom) + reach);
            if (from.X > max.X || to.X < min.X || from.Y > max.Z || to.Y < min.Z) continue;
            into[count++] = s;
        }
        return count;
    }
}
