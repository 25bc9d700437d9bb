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
    /// height), each tested by <see cref="ReachBox"/>. A shadow left out would have multiplied the
    /// receiver's light by exactly 1.
    /// </summary>
    public static int Reaching(Bounds receiver, FrameLighting frame, Span<Vector4> into)
    {
        var count = 0;
        for (var i = 0; i < frame.ShadowCount; i++)
            if (ReachBox(frame.Shadows[i], receiver, frame.ShadowSlant, out _)) into[count++] = frame.Shadows[i];
        return count;
    }

    /// <summary>
    /// The part of <paramref name="receiver"/> a shadow can darken, as a box: the receiver's
    /// heights up to the body's bottom, across the box round the shadow's disc over those heights.
    /// False when that part is empty.
    /// </summary>
    public static bool ReachBox(Vector4 shadow, Bounds receiver, Vector2 slant, out Bounds reach)
    {
        var (min, max) = (receiver.Min, receiver.Max);
        reach = default;
        var highest = shadow.Y - min.Y;
        if (highest < -0.02f) return false;
        var lowest = MathF.Max(shadow.Y - max.Y, 0f);
        var top = new Vector2(shadow.X, shadow.Z) + slant * MathF.Max(highest, 0f);
        var bottom = new Vector2(shadow.X, shadow.Z) + slant * lowest;
        var across = new Vector2(shadow.W * (1f + 0.25f * MathF.Max(highest, 0f)) * 1.2f);
        var (from, to) = (Vector2.Max(Vector2.Min(top, bottom) - across, new Vector2(min.X, min.Z)), Vector2.Min(Vector2.Max(top, bottom) + across, new Vector2(max.X, max.Z)));
        if (from.X > to.X || from.Y > to.Y) return false;
        reach = Bounds.FromMinMax(new Vector3(from.X, min.Y, from.Y), new Vector3(to.X, MathF.Min(max.Y, shadow.Y + 0.02f), to.Y));
        return true;
    }
}
