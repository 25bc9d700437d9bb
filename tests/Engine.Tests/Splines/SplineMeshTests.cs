/*
 * Builds pieces in a physics scene and tests the swept mesh mainly from outside, by casting rays
 * at its collider and comparing the hits with heights worked out by hand or sampled from the
 * spline. SplinePiece supplies most pieces already built; the tests that choose a spline through
 * the hierarchy, or expect a failure, assemble their own objects. Changes to points or settings
 * reach the mesh through a rebuild, so tests alter the piece, rebuild, then query. Renderer and
 * collider are expected to hold the very mesh the SplineMesh owns.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Splines;
using Nimbo.Engine.Tests.Physics;
using Nimbo.Engine.Tests.Rendering;

namespace Nimbo.Engine.Tests.Splines;

using Physics = Nimbo.Engine.Physics.Physics;

public sealed class SplineMeshTests
{
    /// <summary>
    /// In degrees. The bank's top has a normal with Y = cos 10° = 0.985, which stays above the 0.95
    /// that the ray test asks for.
    /// </summary>
    private const float Bank = 10f;

    public static TheoryData<string> Pieces => new() { "sloped", "banked", "curved" };

    /// <summary>A piece, and where a ray down at a fraction t along it and x to its right should meet its top.</summary>
    private static (SplineMesh Piece, Func<float, float, Vector3> Top) Build(string kind)
    {
        // The function returned with the piece gives points in world space; any kind other than
        // the first two builds the curve.
        switch (kind)
        {
            case "sloped":
                return (SplinePiece.Create(kind, SplinePiece.Straight(Vector3.Zero, new Vector3(0f, -5f, 30f))),
                    (t, x) => new Vector3(x, -5f * t, 30f * t));
            case "banked":
                // Here x is measured level, not along the tilted surface, so the height is x · tan
                // 10°: at x = 3 the top is 0.529 up.
                return (SplinePiece.Create(kind, SplinePiece.Straight(Vector3.Zero, new Vector3(0f, 0f, 30f), roll: Bank)),
                    (t, x) => new Vector3(x, x * MathF.Tan(Bank * MathUtil.Deg2Rad), 30f * t));
            default:
                // Placed and turned, so the mesh is built in the object's axes and drawn and hit in the world's.
                var piece = SplinePiece.Create(kind, SplinePiece.QuarterCircle(), spacing: 0.5f);
                piece.Transform.SetPositionAndRotation(new Vector3(5f, 2f, 10f), Rotations.Euler(0f, 30f, 0f));
                // Sampled in world space on each call, so the expected points follow the placement
                // set above. The curve has no roll, so its right is level and every expected
                // height is 2, the object's own.
                var spline = piece.GetComponent<Spline>()!;
                return (piece, (t, x) =>
                {
                    var sample = spline.Sample(t, Space.World);
                    return sample.Position + sample.Right * x;
                });
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void ARayFromAboveMeetsTheTopAtTheCurveHeightAndTheTopFacesUp(string kind)
    {
        using var scene = new PhysicsScene(gravity: false);
        var (piece, top) = Build(kind);
        var collider = piece.GetComponent<MeshCollider>()!;
        scene.Steps(1);

        foreach (var t in new[] { 0.1f, 0.5f, 0.9f })
            foreach (var x in new[] { -3f, 0f, 3f })
            {
                var expected = top(t, x);
                // The ray starts 20 above the expected point, so it comes from outside and the
                // first face met has to be the top.
                Assert.True(Physics.Raycast(expected + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit), $"{kind}: nothing below {expected}");
                Assert.Same(collider, hit.Collider);
                Assert.Equal(expected.Y, hit.Point.Y, 3);
                // The steepest tops here lean about 10 degrees (5 down over 30 gives a normal Y of
                // 0.986), so 0.95 passes them all yet rejects a face wound the wrong way.
                Assert.True(hit.Normal.Y > 0.95f, $"{kind}: the top at {expected} faces {hit.Normal}");
            }
        Assert.Same(piece.Mesh, piece.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(piece.Mesh, collider.Mesh);
        // Four strips of two vertices per cross-section, and the two end faces: straight runs need only their ends.
        var crossSections = (piece.Mesh!.VertexCount - 2 * 4) / 8;
        var spline = piece.GetComponent<Spline>()!;
        // The curve is about 31.4 long; at a spacing of 0.5 that is 62.8, rounded up to 63 spans
        // and so 64 cross-sections. A straight piece has 2, which makes 2 · 8 + 8 = 24 vertices.
        Assert.Equal(kind == "curved" ? (int)MathF.Ceiling(spline.Length / piece.SampleSpacing) + 1 : 2, crossSections);
    }

    [Fact]
    public void AThickPieceWithRaisedEdgesIsClosedAndEveryFaceLooksOut()
    {
        using var scene = new PhysicsScene(gravity: false);
        // These sizes fix the ray targets below: sides at x = ±5, curbs from 4.5 to 5 with their
        // tops at 0.4, and the underside at -0.5. A ray at x = 4.8 therefore lands on a curb, and
        // one going right at height 0.2 meets the curb's inner wall at 4.5.
        var profile = new SplineProfile { Width = 10f, Thickness = 0.5f, EdgeHeight = 0.4f, EdgeWidth = 0.5f };
        var piece = SplinePiece.Create("road", SplinePiece.Straight(Vector3.Zero, new Vector3(0f, 0f, 30f)), profile);
        piece.TextureLength = 6f;
        // Create has already built the mesh with the earlier texture length, so the new one needs
        // another build to reach the UVs.
        piece.Rebuild();
        var collider = piece.GetComponent<MeshCollider>()!;

        // Origin, direction, where the first face met should be, and which way it should face.
        (Vector3 From, Vector3 Direction, Vector3 Point, Vector3 Normal)[] rays =
        [
            (new(0f, 5f, 15f), -Vector3.UnitY, new(0f, 0f, 15f), Vector3.UnitY),
            (new(4.8f, 5f, 15f), -Vector3.UnitY, new(4.8f, 0.4f, 15f), Vector3.UnitY),
            (new(-4.8f, 5f, 15f), -Vector3.UnitY, new(-4.8f, 0.4f, 15f), Vector3.UnitY),
            (new(0f, -5f, 15f), Vector3.UnitY, new(0f, -0.5f, 15f), -Vector3.UnitY),
            (new(20f, -0.2f, 15f), -Vector3.UnitX, new(5f, -0.2f, 15f), Vector3.UnitX),
            (new(-20f, -0.2f, 15f), Vector3.UnitX, new(-5f, -0.2f, 15f), -Vector3.UnitX),
            (new(0f, 0.2f, 15f), Vector3.UnitX, new(4.5f, 0.2f, 15f), -Vector3.UnitX),
            (new(0f, -0.2f, -10f), Vector3.UnitZ, new(0f, -0.2f, 0f), -Vector3.UnitZ),
            (new(4.8f, 0.2f, 40f), -Vector3.UnitZ, new(4.8f, 0.2f, 30f), Vector3.UnitZ),
        ];
        var tolerance = new VectorTolerance(1e-3f);
        foreach (var (from, direction, point, normal) in rays)
        {
            // The first hit must be the listed face: a hole would let the ray through to a farther
            // face or to nothing, and the normal must point back against the ray.
            Assert.True(Physics.Raycast(from, direction, out var hit), $"nothing met from {from} along {direction}");
            Assert.Same(collider, hit.Collider);
            Assert.Equal(point, hit.Point, tolerance);
            Assert.Equal(normal, hit.Normal, tolerance);
        }

        // Across the top the texture runs 0..1; along the piece it repeats every 6 units.
        var mesh = piece.Mesh!;
        Assert.Equal((0f, 1f), (mesh.Uvs.Min(uv => uv.X), mesh.Uvs.Max(uv => uv.X)));
        // The piece is 30 long and the texture repeats every 6, so V ends at 30 / 6 = 5.
        Assert.Equal(5f, mesh.Uvs.Max(uv => uv.Y), 3);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void ABallRolledDownASlopedCurvingPieceStaysOnIt()
    {
        // Gravity is left on here, since it is what carries the ball down.
        using var scene = new PhysicsScene();
        var points = new SplinePoint[]
        {
            new(new(0f, 0f, 0f)), new(new(0f, -5f, 20f)), new(new(4f, -10f, 40f), roll: 8f), new(new(10f, -15f, 60f)),
        };
        var profile = new SplineProfile { Width = 8f, Thickness = 0.5f, EdgeHeight = 1f, EdgeWidth = 0.5f };
        var piece = SplinePiece.Create("slope", points, profile);
        var collider = piece.GetComponent<MeshCollider>()!;
        var ball = scene.Ball("ball", new Vector3(0f, 0.5f, 2f));
        // A push of 4 units per second along the piece, whatever the ball's mass.
        ball.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        var spline = piece.GetComponent<Spline>()!;

        var reached = 0f;
        // Looks every half second for at most 10 seconds, and stops once z reaches 55, before the
        // piece's end at z = 60.
        for (var half = 0; half < 20 && reached < 55f; half++)
        {
            scene.Seconds(0.5f);
            var position = ball.Transform.Position;
            var floor = SplinePiece.HeightBelow(position, collider);
            Assert.True(floor is not null, $"the ball left the piece at {position}");
            // Measured from the ball's position to the top right below it, so both sinking into
            // the road and bouncing off it fail.
            Assert.InRange(position.Y - floor!.Value, 0.3f, 0.7f);
            reached = position.Z;
        }
        Assert.True(reached >= 55f, $"the ball only reached z = {reached}");
        // The straight line between the end points is already about 62.6 long (10 across, 15 down,
        // 60 along), and the curve cannot be shorter.
        Assert.True(spline.Length > 60f);
    }

    [Fact]
    public void RebuildingAfterNewPointsReplacesTheGeometryInTheSameMesh()
    {
        using var scene = new PhysicsScene(gravity: false);
        var piece = SplinePiece.Create("piece", SplinePiece.Straight(Vector3.Zero, new Vector3(0f, 0f, 30f), count: 4));
        var collider = piece.GetComponent<MeshCollider>()!;
        scene.Steps(1);
        var mesh = piece.Mesh!;
        // This keeps a reference to the array, not a copy of its contents. After a rebuild of the
        // same size it holds the new positions, so the version is what tells that the mesh
        // changed.
        var (vertices, version) = (mesh.Vertices, mesh.Version);
        Assert.Equal(0f, SplinePiece.HeightBelow(new Vector3(0f, 0f, 15f), collider)!.Value, 3);

        // Same shape, three units higher: the same arrays are written again, and queries see it at once.
        piece.GetComponent<Spline>()!.SetPoints(SplinePiece.Straight(new Vector3(0f, 3f, 0f), new Vector3(0f, 3f, 30f), count: 4));
        Assert.True(piece.Rebuild());
        Assert.Same(mesh, piece.Mesh);
        Assert.Same(vertices, mesh.Vertices);
        Assert.True(mesh.Version > version);
        Assert.Equal(3f, SplinePiece.HeightBelow(new Vector3(0f, 0f, 15f), collider)!.Value, 3);

        // Longer: more cross-sections in new arrays of the same mesh; the old top is gone.
        piece.GetComponent<Spline>()!.SetPoints([new Vector3(0f, 0f, 0f), new Vector3(0f, -2f, 50f)], Space.World);
        piece.Rebuild();
        Assert.Same(mesh, piece.Mesh);
        Assert.Same(mesh, piece.GetComponent<MeshRenderer>()!.Mesh);
        // Halfway along a drop of 2 over 50 units the top is at -1.
        Assert.Equal(-1f, SplinePiece.HeightBelow(new Vector3(0f, 0f, 25f), collider)!.Value, 3);
        Assert.Null(SplinePiece.HeightBelow(new Vector3(0f, 0f, -1f), collider));
        // The ends stand square to the slope, so they lean by a few hundredths.
        Assert.Equal(new Vector3(-5f, -2.5f, 0f), mesh.Bounds.Min, new VectorTolerance(0.05f));
        Assert.Equal(new Vector3(5f, 0f, 50f), mesh.Bounds.Max, new VectorTolerance(0.05f));
    }

    [Fact]
    public void APieceSweepsTheSplineOfItsParentOrTheOneItNamesAndRebuildAllReachesInactiveOnes()
    {
        using var scene = new PhysicsScene(gravity: false);
        var chunk = new GameObject("chunk");
        chunk.Transform.Position = new Vector3(0f, 1f, 0f);
        chunk.AddComponent<Spline>().SetPoints(SplinePiece.Straight(Vector3.Zero, new Vector3(0f, 0f, 20f)));
        // Has no spline of its own or named one, so it must find the chunk's. It ends up at world
        // height 6, while the chunk's spline runs at height 1.
        var under = Child(chunk, "under", new Vector3(0f, 5f, 0f));
        var path = new GameObject("path");
        path.Transform.SetParent(chunk.Transform, worldPositionStays: false);
        path.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        path.AddComponent<Spline>().SetPoints(SplinePiece.Straight(Vector3.Zero, new Vector3(0f, -4f, 20f)));
        var named = Child(chunk, "named", Vector3.Zero);
        // Without this reference the piece would sweep the chunk's spline, as the other child
        // does.
        named.GetComponent<SplineMesh>()!.Spline = path.GetComponent<Spline>();
        named.SetActive(false);

        // The count of 2 includes the inactive piece, which has to be built before it is switched
        // on again.
        Assert.Equal(2, SplineMesh.RebuildAll(chunk));
        named.SetActive(true);
        scene.Steps(1);

        // The parent's spline, though the piece sits 5 units above it.
        Assert.Equal(1f, SplinePiece.HeightBelow(new Vector3(0f, 0f, 10f), under.GetComponent<MeshCollider>()!)!.Value, 3);
        // The path inherits the chunk's height of 1 and drops 4 over 20 units, so halfway along it
        // is at 1 - 2 = -1.
        Assert.Equal(-1f, SplinePiece.HeightBelow(new Vector3(30f, 0f, 10f), named.GetComponent<MeshCollider>()!)!.Value, 3);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        // Carries no Spline and is not built here: the caller decides which spline it sweeps and
        // when it is rebuilt.
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        child.AddComponent<MeshCollider>();
        child.AddComponent<SplineMesh>();
        return child;
    }

    /// <summary>
    /// The first string selects the set-up in the test below, the second is the whole expected
    /// message. Profile points are counted from 0, so point 1 is the second.
    /// </summary>
    public static TheoryData<string, string> BadPieces => new()
    {
        { "no spline", "SplineMesh on piece: no Spline set, on the object or above it; nothing built" },
        { "one point", "SplineMesh on piece: spline on piece needs two points apart; nothing built" },
        { "backwards profile", "SplineMesh on piece: profile point 1 (-2) lies left of the one before (2); x must not decrease; nothing built" },
    };

    [Theory]
    [MemberData(nameof(BadPieces))]
    public void APieceThatCannotBeBuiltSaysWhyInOneLineAndIsLeftEmpty(string fault, string line)
    {
        using var scene = new PhysicsScene(gravity: false, rethrow: false);
        var piece = new GameObject("piece");
        var splineMesh = piece.AddComponent<SplineMesh>();
        piece.AddComponent<MeshRenderer>();
        if (fault != "no spline")
            piece.AddComponent<Spline>().SetPoints(SplinePiece.Straight(Vector3.Zero, new Vector3(0f, 0f, 10f)));
        // Replaces the two good points set just above, leaving a spline that exists but has no
        // length.
        if (fault == "one point") piece.GetComponent<Spline>()!.SetPoints([Vector3.Zero], Space.Self);
        if (fault == "backwards profile") splineMesh.Profile = new SplineProfile { Points = [new(2f, 0f), new(-2f, 0f)] };

        Assert.False(splineMesh.Rebuild());

        // Compares the full list, so a second error line would fail as well.
        Assert.Equal(new[] { line }, scene.Errors());
        // A failed build still leaves a mesh, empty rather than null, and the renderer holds that
        // same one.
        Assert.Equal(0, splineMesh.Mesh!.VertexCount);
        Assert.Same(splineMesh.Mesh, piece.GetComponent<MeshRenderer>()!.Mesh);
    }
}
