using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>Built-in spheres and capsules far from the camera draw with fewer segments; nothing else is swapped.</summary>
public sealed class RoundDetailTests
{
    // A 960-pixel-high view with a 60° field: pixels across per unit of size at a distance of 1.
    private static readonly float PixelsPerUnit = 480f / MathF.Tan(MathF.PI / 6f);

    /// <summary>Shape, whether the renderer has a mesh of its own, distance, and the segments drawn (32: the renderer's own mesh).</summary>
    public static TheoryData<PrimitiveShape, bool, float, int> Cases => new()
    {
        // A unit sphere's box has a bounding sphere of radius 0.87: 48 pixels across at 31 m, 12 at 121 m.
        { PrimitiveShape.Sphere, false, 5f, 32 },
        { PrimitiveShape.Sphere, false, 25f, 32 },
        { PrimitiveShape.Sphere, false, 60f, 16 },
        { PrimitiveShape.Sphere, false, 200f, 8 },
        { PrimitiveShape.Capsule, false, 5f, 32 },
        { PrimitiveShape.Capsule, false, 90f, 16 },
        { PrimitiveShape.Capsule, false, 400f, 8 },
        { PrimitiveShape.Cylinder, false, 400f, 32 },
        { PrimitiveShape.Box, false, 400f, 32 },
        { PrimitiveShape.Sphere, true, 400f, 32 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMeshDrawnHasFewerSegmentsOnlyForARoundPrimitiveSmallOnScreen(PrimitiveShape shape, bool ownMesh, float distance, int segments)
    {
        _ = new EngineContext();
        var renderer = new GameObject("Body").AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        if (ownMesh) renderer.Mesh = Primitives.CreateSphere();
        renderer.Transform.Position = new Vector3(0f, 0f, distance);
        var drawn = renderer.DrawnMesh!;

        var picked = new RoundDetail().Pick(renderer, drawn, renderer.Bounds, Vector3.Zero, PixelsPerUnit, perspective: true);

        if (segments == Primitives.RoundSegments)
        {
            Assert.Same(drawn, picked);
            return;
        }
        var expected = shape == PrimitiveShape.Sphere ? Primitives.CreateSphere(segments, segments / 2) : Primitives.CreateCapsule(segments, segments / 2);
        Assert.Equal(expected.Vertices, picked.Vertices);
    }
}
