/*
 * Tests Mesh in two roles: as a reader of OBJ files and as a container whose arrays are checked
 * when they are set. Reading mirrors X, merges equal corners, splits polygons into triangles and
 * computes normals where the file has none. Good input comes from fixture files or short scratch
 * files; bad input must fail with an exact message. The last tests cover the version counter, the
 * bounds and the order in which arrays may be replaced.
 */
using System.Numerics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tests.Rendering.Fixtures;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void AnObjFileIsReadMirroredInXWithItsFrontsKeptAndCornersSharedWhereTheyMatch()
    {
        var mesh = new Mesh();
        mesh.Read(RenderingFixtures.PathOf("cube.obj"));

        Assert.Equal("cube", mesh.Name);
        // Six quads, each corner a distinct position, texture coordinate and normal.
        Assert.Equal((24, 12), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Equal(new Vector3(1, 1, 1), mesh.Bounds.Size, new VectorTolerance(1e-6f));
        // The file's +X face (vertices at x = 0.5, normal +X) is on our −X side.
        var fileRight = Enumerable.Range(0, 24).Where(i => mesh.Normals[i] == -Vector3.UnitX).ToArray();
        Assert.Equal(4, fileRight.Length);
        Assert.All(fileRight, i => Assert.Equal(-0.5f, mesh.Vertices[i].X));
        // Mirroring one axis turns every triangle inside out unless its corner order is reversed
        // too. Comparing the normal computed from the corners with the stored one catches a reader
        // that does only half of this.
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            var face = Vector3.Normalize(Mesh.FaceNormal(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]));
            Assert.Equal(mesh.Normals[a], face, new VectorTolerance(1e-5f));
        }
        Assert.Contains(new Vector2(1, 1), mesh.Uvs);
    }

    [Fact]
    public void AnObjFileWithoutNormalsGetsSmoothOnesAndPolygonsBecomeFans()
    {
        var mesh = new Mesh();
        mesh.Read(RenderingFixtures.PathOf("wedge.obj"));

        // The quad gives two triangles and the standing triangle one. Their 4 + 3 corners make 5
        // vertices because two are shared.
        Assert.Equal((5, 3), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Empty(mesh.Uvs);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 5));
        // The file's third vertex lies only on the standing triangle, whose front faces +Z; the quad faces up.
        Assert.Equal(Vector3.UnitZ, mesh.Normals[2], new VectorTolerance(1e-5f));
        // Vertex 4 lies on the quad alone, so its smooth normal is exactly up, with nothing of the
        // other face mixed in.
        Assert.Equal(Vector3.UnitY, mesh.Normals[4], new VectorTolerance(1e-5f));
    }

    [Fact]
    public void ATextureCoordinateMayGiveOneToThreeNumbers()
    {
        // A missing second number reads as 0 and a third is ignored.
        var path = RenderingFixtures.Scratch("v 0 0 0\nv 1 0 0\nv 0 1 0\nvt 0.5\nvt 0.25 0.75\nvt 1 1 0\nf 1/1 2/2 3/3\n"u8.ToArray(), ".obj");
        try
        {
            var mesh = new Mesh();
            mesh.Read(path);

            Vector2[] expected = [new(0.5f, 0f), new(0.25f, 0.75f), new(1f, 1f)];
            // Sorting by X, which differs in all three, keeps the test independent of the order in
            // which the reader creates vertices.
            Assert.Equal(expected.OrderBy(uv => uv.X), mesh.Uvs.OrderBy(uv => uv.X));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Indices count from 1 and may only refer to what was read earlier, so index 4 after three
    /// positions fails, as does 0. Two messages carry no line number, because having no faces or
    /// mixing corners with and without normals is a fault of the file as a whole. The corner 1//1
    /// gives a position and a normal but no texture coordinate.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "# nothing\n", "the file has no faces" },
        { "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 4\n", "line 4: position 4 does not exist (3 read so far)" },
        { "v 0 0 zero\n", "line 1: 'zero' is not a number" },
        { "v 0 0\n", "line 1: 'v' needs 3 numbers, got 2" },
        { "vt\n", "line 1: 'vt' needs a number, got 0" },
        { "v 0 0 0\nv 1 0 0\nf 1 2\n", "line 3: a face needs at least 3 corners, got 2" },
        { "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1/1 2 3\n", "line 4: texture coordinate 1 does not exist (0 read so far)" },
        { "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 0 1 2\n", "line 4: '0' is not a position index" },
        { "v 0 0 0\nv 1 0 0\nv 0 1 0\nvn 0 0 1\nf 1//1 2 3\n", "some face corners have normals and others do not" },
        { "v 0 0 0\ncurv 0 1\n", "line 2: unknown statement 'curv'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadObjFileIsRefusedWithItsLineAndReason(string text, string reason)
    {
        var path = RenderingFixtures.Scratch(System.Text.Encoding.UTF8.GetBytes(text), ".obj");
        // The finally block removes the scratch file even when an assertion fails.
        try
        {
            var mesh = new Mesh();
            var error = Assert.Throws<InvalidDataException>(() => mesh.Read(path));
            Assert.Equal(reason, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void EveryChangeRaisesTheVersionAndTheBoundsFollowTheVertices()
    {
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0)] };
        mesh.Triangles = [0, 1, 2];
        var version = mesh.Version;
        // Reading the bounds here, before the vertices change, means a value cached now and never
        // refreshed would fail the last assertion.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);

        mesh.RecalculateNormals();
        // Going (0,0), (0,1), (1,1) is clockwise seen from −Z, and that is the side the front
        // faces.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Writing into the array bypasses the mesh, so MarkModified must follow for the version
        // and bounds to keep up. The version rises by 2: once for the normals and once for this
        // call.
        mesh.Vertices[2] = new Vector3(3, 1, 0);
        mesh.MarkModified();
        Assert.Equal(version + 2, mesh.Version);
        Assert.Equal(3f, mesh.Bounds.Max.X);
    }

    [Fact]
    public void ArraysThatDoNotFitTheVerticesAreRefused()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        // Index 3 is one past the last of three vertices. The next two lines fail because two
        // indices make no triangle and one normal cannot serve three vertices.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Normals = [Vector3.UnitZ]);
        mesh.Triangles = [0, 1, 2];
        // The triangles still use vertices 1 and 2, so the vertices cannot shrink below them;
        // Clear has to come first.
        Assert.Throws<ArgumentException>(() => mesh.Vertices = [Vector3.Zero]);
        mesh.Clear();
        mesh.Vertices = [Vector3.Zero];
        Assert.Equal((1, 0), (mesh.VertexCount, mesh.TriangleCount));
    }
}
