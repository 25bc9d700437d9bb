/*
 * Tests merging by calling StaticBatches.Refresh by hand in place of running frames, each call
 * standing for one frame. Pieces are built below one root, and a piece must look the same in two
 * refreshes running before it joins a group, while a change takes it out in a single refresh. The
 * tests then read the groups and their CPU meshes, and ask Holds whether a renderer is drawn by a
 * group or alone. Engine, batches and root are instance fields, which xUnit creates afresh for
 * each test case.
 */
using System.Numerics;
using Nimbo.Engine.Animation;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>
/// A chunk's still pieces drawn as one mesh per material: what is merged, where its vertices go,
/// and that a piece which moves or changes is drawn alone again before the frame shows it. No
/// window: merging works on the engine's CPU meshes, and nothing here reaches the GPU.
/// </summary>
public sealed class StaticMergeTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists before the first
    /// GameObject, which is handed no context.
    /// </summary>
    private readonly EngineContext _engine = new(new EngineOptions { RethrowCallbackErrors = true });
    private readonly GpuMeshes _gpu = new();
    private readonly StaticBatches _batches = new();
    private readonly Material _stone = new() { Name = "Stone" };
    /// <summary>
    /// The root is not at the origin and is turned, so vertices left in the root's own axes would
    /// not match the world positions the tests expect.
    /// </summary>
    private readonly StaticBatch _root;

    public StaticMergeTests()
    {
        _root = new GameObject("Chunk").AddComponent<StaticBatch>();
        _root.Transform.Position = new Vector3(3f, -1f, 40f);
        _root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
    }

    [Fact]
    public void StillPiecesOfOneMaterialBecomeOneMeshInWorldAxesOnceTheyHaveHeldStillAFrame()
    {
        // Three stone boxes with uneven scales, one of them also rolled below, so that position,
        // rotation and scale all enter the merged vertices.
        var pieces = new[] { Piece("Floor", new Vector3(0f, 0f, 10f), new Vector3(12f, 1f, 60f)), Piece("Edge", new Vector3(6f, 0.5f, 0f), new Vector3(0.3f, 1f, 60f)), Piece("Dash", new Vector3(0f, 0.01f, 2f), new Vector3(0.2f, 0.02f, 2f)) };
        pieces[1].Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.4f);
        // The only piece of its material, so it has nothing to merge with.
        var alone = Piece("Rock", Vector3.Zero, Vector3.One, new Material { Name = "Rock" });
        var knocked = Piece("Cube", new Vector3(2f, 0.6f, 5f), Vector3.One);
        // A Rigidbody keeps a piece out of the merge even when it is kinematic.
        knocked.AddComponent<Rigidbody>().IsKinematic = true;
        var animated = Piece("Flag", new Vector3(-2f, 1f, 5f), Vector3.One);
        // The Animator sits on the holder, not on the piece, so the merge has to look at a piece's
        // parents too.
        animated.Transform.Parent!.GameObject.AddComponent<Animator>();

        // The first refresh only sees the pieces; there is no earlier pose to compare with, so no
        // group may exist yet.
        _batches.Refresh([_root], _gpu);
        Assert.Empty(Groups());
        _batches.Refresh([_root], _gpu);

        var group = Assert.Single(Groups());
        Assert.Same(_stone, group.Material);
        // Group order must follow creation order, since the index arithmetic below relies on it.
        Assert.Equal(pieces.Select(p => p.GetComponent<MeshRenderer>()), group.Pieces.Select(p => p.Renderer));
        Assert.All(pieces, p => Assert.True(_batches.Holds(p.GetComponent<MeshRenderer>()!)));
        Assert.All(new[] { alone, knocked, animated }, p => Assert.False(_batches.Holds(p.GetComponent<MeshRenderer>()!), p.Name));

        var box = Primitives.CreateBox();
        var mesh = group.Mesh;
        Assert.Equal(3 * box.VertexCount, mesh.VertexCount);
        Assert.Equal(3 * box.TriangleCount, mesh.TriangleCount);
        for (var p = 0; p < pieces.Length; p++)
        {
            // The full matrix through holder and root: the merged mesh holds world positions.
            var world = pieces[p].Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            for (var i = 0; i < box.VertexCount; i++)
            {
                // Pieces lie one after another: with 24 vertices to a box, vertex 5 of the second
                // piece is at 29.
                var at = p * box.VertexCount + i;
                Assert.True(Vector3.Distance(Vector3.Transform(box.Vertices[i], world), mesh.Vertices[at]) < 1e-4f, $"{pieces[p].Name} vertex {i}");
                // The inverse transpose keeps normals perpendicular to their faces under uneven
                // scale. It also changes their length, so the result is normalised: a scale of 12
                // along X turns (1, 0, 0) into (1/12, 0, 0).
                var normal = Vector3.Normalize(Vector3.TransformNormal(box.Normals[i], Matrix4x4.Transpose(inverse)));
                Assert.True(Vector3.Distance(normal, mesh.Normals[at]) < 1e-4f, $"{pieces[p].Name} normal {i}");
            }
            // Triangles store vertex numbers, so each piece's numbers are raised by the vertices
            // of the pieces before it.
            for (var t = 0; t < box.Triangles.Length; t++)
                Assert.Equal(p * box.VertexCount + box.Triangles[t], mesh.Triangles[p * box.Triangles.Length + t]);
        }
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test; "mesh edited" is the one that falls to
    /// the default arm.
    /// </summary>
    public static TheoryData<string> Changes => new() { "moved", "parent moved", "disabled", "object hidden", "own material", "shadows off", "other mesh", "mesh edited" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void APieceThatChangesLeavesItsGroupAndDrawsAloneFromTheNextFrame(string change)
    {
        // The middle piece is the one that changes, so the last one has to move up in the rebuilt
        // mesh.
        var pieces = Enumerable.Range(0, 3).Select(i => Piece("Piece " + i, new Vector3(i * 2f, 0f, 0f), Vector3.One)).ToArray();
        var (changed, renderer) = (pieces[1], pieces[1].GetComponent<MeshRenderer>()!);
        // Set before the merge, so that the edit has a mesh to mark and the assignment itself is
        // not the change under test.
        if (change == "mesh edited") renderer.Mesh = Primitives.CreateBox();
        MergeNow();
        Assert.True(_batches.Holds(renderer));

        // Only picks the change; it must not run until the merge has been seen to hold the piece.
        Action act = change switch
        {
            "moved" => () => changed.Transform.LocalPosition += Vector3.UnitY,
            "parent moved" => () => changed.Transform.Parent!.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f),
            "disabled" => () => renderer.Enabled = false,
            "object hidden" => () => changed.SetActive(false),
            "own material" => () => renderer.Material.Color = Mathematics.Color.White,
            "shadows off" => () => renderer.ReceiveShadows = false,
            "other mesh" => () => renderer.Mesh = Primitives.CreateSphere(),
            _ => () => renderer.Mesh!.MarkModified(),
        };
        act();
        // One refresh has to be enough: waiting for a second would show the old merged shape for a
        // frame.
        _batches.Refresh([_root], _gpu);

        // The two unchanged pieces stay merged in that same refresh.
        var group = Assert.Single(Groups());
        Assert.False(_batches.Holds(renderer));
        Assert.Equal([pieces[0], pieces[2]], group.Pieces.Select(p => p.Renderer.GameObject));
        Assert.Equal(2 * 24, group.Mesh.VertexCount);
        // Vertex 24 is the first one after pieces[0]. It belonged to the changed piece before and
        // must now be the first corner of pieces[2].
        Assert.Equal(pieces[2].Transform.TransformPoint(Primitives.CreateBox().Vertices[0]), group.Mesh.Vertices[24]);
    }

    [Fact]
    public void APieceThatTurnsBetweenItsFirstTwoFramesIsNeverMerged()
    {
        // Turns in place, so comparing positions alone would miss the change.
        var turning = Piece("Coin", Vector3.Zero, Vector3.One);
        Piece("Post", Vector3.UnitX, Vector3.One);
        Piece("Post", -Vector3.UnitX, Vector3.One);
        _batches.Refresh([_root], _gpu);
        turning.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0f, 0f);
        _batches.Refresh([_root], _gpu);

        // The two posts merge on time; the coin does not hold them back.
        Assert.Equal(2, Assert.Single(Groups()).Count);
        Assert.False(_batches.Holds(turning.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void ARootThatGoesAwayGivesItsPiecesBackToDrawAlone()
    {
        var pieces = Enumerable.Range(0, 4).Select(i => Piece("Piece " + i, new Vector3(i, 0f, 0f), Vector3.One)).ToArray();
        MergeNow();
        Assert.NotEmpty(Groups());

        _root.Enabled = false;
        // Passes the engine's own list of batches, not [_root] as elsewhere, so the effect of
        // disabling the root on that list is covered too.
        _batches.Refresh(_engine.RenderWorld.StaticBatches, _gpu);

        Assert.Empty(_batches.Merges);
        Assert.All(pieces, p => Assert.False(_batches.Holds(p.GetComponent<MeshRenderer>()!)));
    }

    /// <summary>
    /// Two refreshes: one to see the pieces, one to find them unmoved and merge them.
    /// </summary>
    private void MergeNow()
    {
        _batches.Refresh([_root], _gpu);
        _batches.Refresh([_root], _gpu);
    }

    /// <summary>
    /// Evaluated anew at each call, so it shows the groups as the last refresh left them.
    /// </summary>
    private IEnumerable<MergedGroup> Groups() => _batches.Merges.SelectMany(m => m.Groups);

    /// <summary>A box below its own holder object below the root, as chunk parts are laid out.</summary>
    private GameObject Piece(string name, Vector3 position, Vector3 scale, Material? material = null)
    {
        // Position goes on the holder and scale on the piece, so a test can move the piece through
        // its parent alone.
        var holder = new GameObject(name + " holder");
        // Keeps the local pose, so the position given is relative to the root and not to the
        // world.
        holder.Transform.SetParent(_root.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = position;
        var piece = new GameObject(name);
        piece.Transform.SetParent(holder.Transform, worldPositionStays: false);
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveShape.Box;
        renderer.SharedMaterial = material ?? _stone;
        return piece;
    }
}
