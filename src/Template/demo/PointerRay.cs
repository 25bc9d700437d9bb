/*
 * Tests a pointer against a box by turning the screen point into a world ray, then moving that ray
 * into the box's own space with the inverse matrix. There the box is axis-aligned and one unit
 * wide, so a single slab test covers any position, rotation or scale.
 */
using System.Numerics;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate.Demo;

/// <summary>Whether the ray under a screen point meets a unit box, drawn at a world matrix.</summary>
public static class PointerRay
{
    private const float HalfExtent = 0.5f;

    /// <param name="screenPoint">Pixels from the bottom-left corner, as the engine's pointer reads.</param>
    public static bool Hits(Camera camera, Vector2 screenPoint, Matrix4x4 boxToWorld)
    {
        // A matrix without an inverse, such as one with zero scale on an axis, counts as a miss.
        if (!Matrix4x4.Invert(boxToWorld, out var worldToBox)) return false;
        var (origin, direction) = WorldRay(camera, screenPoint);
        var localOrigin = Vector3.Transform(origin, worldToBox);
        // TransformNormal leaves out the translation, which must move the origin but not a
        // direction.
        var localDirection = Vector3.TransformNormal(direction, worldToBox);
        return MeetsUnitBox(localOrigin, localDirection);
    }

    private static (Vector3 Origin, Vector3 Direction) WorldRay(Camera camera, Vector2 screenPoint)
    {
        var input = camera.Engine.Input;
        // Maps 0 to the width onto −1 to 1: x 600 of 800 gives 0.5. A zero size falls back to the
        // centre.
        var ndcX = input.ScreenWidth > 0 ? screenPoint.X / input.ScreenWidth * 2f - 1f : 0f;
        var ndcY = input.ScreenHeight > 0 ? screenPoint.Y / input.ScreenHeight * 2f - 1f : 0f;
        var rotation = camera.Transform.Rotation;
        var position = camera.Transform.Position;
        if (camera.Orthographic)
        {
            // Orthographic rays are parallel: the pointer shifts the origin, not the direction.
            var offset = new Vector3(ndcX * camera.OrthographicSize * camera.Aspect, ndcY * camera.OrthographicSize, 0f);
            return (position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        // Half the vertical field of view, from degrees to radians: 60 gives tan 30°, about 0.577.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var view = new Vector3(ndcX * tan * camera.Aspect, ndcY * tan, 1f);
        return (position, Vector3.Normalize(Vector3.Transform(view, rotation)));
    }

    // Slab test against the box from −0.5 to 0.5 on every axis, in front of the origin only.
    private static bool MeetsUnitBox(Vector3 origin, Vector3 direction)
    {
        // Starting at 0 discards what lies behind the origin, while an origin inside the box still
        // hits.
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // starts between them; this also avoids dividing by nearly zero.
            if (MathF.Abs(d) < 1e-8f)
            {
                if (MathF.Abs(o) > HalfExtent) return false;
                continue;
            }
            var t1 = (-HalfExtent - o) / d;
            var t2 = (HalfExtent - o) / d;
            // Min and Max order the crossings for either sign of d. With o −3 and d 1 they are 2.5
            // and 3.5; with o 3 they are −3.5 and −2.5, so far falls below near and the ray
            // misses.
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return false;
        }
        return true;
    }
}
