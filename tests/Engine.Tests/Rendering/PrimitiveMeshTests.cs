/*
 * Checks the built-in shapes as raw geometry: counts, size, normals, winding and closed surfaces,
 * and then that renderers of one engine share a mesh per shape. The expected counts are written as
 * sums that follow how a shape is divided, so a change of segment count shows which term to edit.
 * Triangles are read three indices at a time, and the order of the three decides which side is the
 * front.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>Each shape with its vertex and triangle counts, its size, and whether it encloses a volume.</summary>
    public static TheoryData<PrimitiveShape, int, int, Vector3, bool> Shapes => new()
    {
        { PrimitiveShape.Box, 24, 12, new Vector3(1, 1, 1), true },
        { PrimitiveShape.Sphere, 33 * 17, 32 * 16 * 2 - 2 * 32, new Vector3(1, 1, 1), true },
        { PrimitiveShape.Cylinder, 2 * 33 + 2 * 34, 32 * 2 + 2 * 32, new Vector3(1, 2, 1), true },
        { PrimitiveShape.Capsule, 18 * 33, 17 * 32 * 2 - 2 * 32, new Vector3(1, 2, 1), true },
        { PrimitiveShape.Plane, 121, 200, new Vector3(10, 0, 10), false },
        { PrimitiveShape.Quad, 4, 2, new Vector3(1, 1, 0), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitivesHaveTheirCountsSizeUnitOutwardNormalsAndClockwiseFronts(PrimitiveShape shape, int vertices, int triangles, Vector3 size, bool closed)
    {
        var mesh = Primitives.Create(shape);

        // The sphere's 33 × 17 vertices span 32 × 16 quads, since the seam column and the last row
        // are repeated. Two triangles a quad make 1024, less one for each of the 32 quads at
        // either pole, where an edge shrinks to a point: 960.
        Assert.Equal((vertices, triangles), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Equal((vertices, vertices), (mesh.Normals.Length, mesh.Uvs.Length));
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new VectorTolerance(1e-5f));
        Assert.Equal(size, mesh.Bounds.Size, new VectorTolerance(1e-5f));
        Assert.All(mesh.Triangles, index => Assert.InRange(index, 0, vertices - 1));
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"{uv}"));
        for (var i = 0; i < vertices; i++)
        {
            var (p, n) = (mesh.Vertices[i], mesh.Normals[i]);
            // To four decimals, as normals on curved shapes come out of rounded arithmetic.
            Assert.Equal(1f, n.Length(), 4);
            // Closed shapes are convex around the origin; the flat ones face +Y (plane) and −Z (quad).
            var outward = closed ? p : shape == PrimitiveShape.Plane ? Vector3.UnitY : -Vector3.UnitZ;
            // For a convex shape around the origin the position itself points outwards, so a
            // positive dot product is enough, also at box corners where normal and position are
            // not parallel.
            Assert.True(Vector3.Dot(n, outward) > 0f, $"vertex {i} at {p} has normal {n}");
        }
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            var face = Mesh.FaceNormal(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            // A triangle with two corners in one place would give a zero normal, for which the
            // direction check below means nothing.
            Assert.True(face.Length() > 1e-6f, $"triangle {t / 3} has no area");
            // The sum of the corner normals stands for the outward direction at the triangle.
            // Swapping two of its indices turns the face normal round and makes the product
            // negative.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    public void ClosedPrimitivesAreWatertightWithEveryEdgeRunOnceEachWay(PrimitiveShape shape)
    {
        var mesh = Primitives.Create(shape);
        // Seams repeat positions with other normals or texture coordinates, so edges are compared by position.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                // The pair keeps its direction, from corner k to the next; % 3 closes the
                // triangle, so k = 2 gives the edge from the third corner back to the first.
                var edge = (Key(mesh.Vertices[mesh.Triangles[t + k]]), Key(mesh.Vertices[mesh.Triangles[t + (k + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }

        Assert.All(edges, pair =>
        {
            // Neighbours with the same winding run their common edge in opposite directions. A
            // count of 2 therefore means a flipped or doubled triangle, and a missing twin means a
            // hole.
            Assert.Equal(1, pair.Value);
            Assert.True(edges.ContainsKey((pair.Key.Item2, pair.Key.Item1)), $"edge {pair.Key} has no twin running the other way");
        });
    }

    [Fact]
    public void AnEngineSharesOneMeshPerShape()
    {
        var engine = TestSupport.TestEngine.Create();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.Primitive = b.Primitive = PrimitiveShape.Sphere;

        Assert.Same(a.DrawnMesh, b.DrawnMesh);
        Assert.Same(engine.PrimitiveMeshes.Get(PrimitiveShape.Sphere), a.DrawnMesh);
        // Meshes are kept per engine, so a second engine makes its own sphere.
        Assert.NotSame(TestSupport.TestEngine.Create().PrimitiveMeshes.Get(PrimitiveShape.Sphere), a.DrawnMesh);
    }

    /// <summary>
    /// Rounds to four decimals so that points on a seam, worked out from different angles, compare
    /// equal as dictionary keys.
    /// </summary>
    private static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
