using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Fewer segments for the built-in sphere and capsule where they are small on screen. Each level
/// is used only below the size at which its outline stays within half a pixel of the full mesh's
/// (a polygon of n sides strays r(1 − cos π/n) from its circle).
/// </summary>
internal sealed class RoundDetail
{
    private readonly Level[] _levels =
    [
        new(48f, Primitives.CreateSphere(16, 8), Primitives.CreateCapsule(16, 8)),
        new(12f, Primitives.CreateSphere(8, 4), Primitives.CreateCapsule(8, 4)),
    ];

    /// <param name="BelowPixels">The level serves bodies less than this many pixels across.</param>
    private readonly record struct Level(float BelowPixels, Mesh Sphere, Mesh Capsule);

    /// <summary>
    /// The mesh to draw for a renderer: its own unless it draws the built-in sphere or capsule and
    /// the sphere round its box spans fewer pixels than a level's limit. <paramref name="pixelsPerUnit"/>
    /// is the screen height over the view's height at a distance of 1 (perspective) or in all (orthographic).
    /// </summary>
    public Mesh Pick(MeshRenderer renderer, Mesh drawn, Bounds bounds, Vector3 eye, float pixelsPerUnit, bool perspective)
    {
        if (renderer.Mesh is not null || renderer.Primitive is not (PrimitiveShape.Sphere or PrimitiveShape.Capsule)) return drawn;
        var radius = bounds.Extents.Length();
        var distance = perspective ? Vector3.Distance(bounds.Center, eye) - radius : 1f;
        if (distance <= 0f) return drawn;
        var across = 2f * radius * pixelsPerUnit / distance;
        var picked = drawn;
        foreach (var level in _levels)
            if (across < level.BelowPixels) picked = renderer.Primitive == PrimitiveShape.Sphere ? level.Sphere : level.Capsule;
        return picked;
    }
}
