using System.Numerics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Physics;

/// <summary>A straight sloping strip along +Z with raised edges, as a triangle mesh facing up.</summary>
internal static class TestTrack
{
    public static Mesh Create(int columns = 10, int rows = 40, float cell = 2f, float drop = 0.2f, float edge = 3f)
    {
        var vertices = new List<Vector3>();
        for (var z = 0; z <= rows; z++)
            for (var x = 0; x <= columns; x++)
                vertices.Add(new Vector3((x - columns / 2f) * cell, -z * drop + (x == 0 || x == columns ? edge : 0f), z * cell));
        var triangles = new List<int>();
        for (var z = 0; z < rows; z++)
            for (var x = 0; x < columns; x++)
            {
                // Clockwise seen from above, so the front faces up.
                int a = z * (columns + 1) + x, b = a + 1, c = a + columns + 1, d = c + 1;
                triangles.AddRange([a, c, b, b, c, d]);
            }
        return new Mesh { Name = "track", Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
    }
}
