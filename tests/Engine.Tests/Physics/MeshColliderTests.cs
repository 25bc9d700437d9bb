/*
 * Checks a triangle mesh used as a collider: rolling contact, one-sided rays, live edits, and the
 * cases in which the mesh is kept out of physics. Each test opens a PhysicsScene, puts a
 * MeshCollider on an object and runs steps so that the simulation takes in the setup or the
 * change. The outcome is then read from ray casts, from the track's ContactLog or from the error
 * lines the scene's log has captured.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Tests.Physics;

using Physics = Nimbo.Engine.Physics.Physics;

public sealed class MeshColliderTests
{
    /// <summary>One quad 10 units wide at height 0, facing up.</summary>
    private static Mesh Floor() => new()
    {
        Name = "floor",
        Vertices = [new(-5f, 0f, -5f), new(5f, 0f, -5f), new(-5f, 0f, 5f), new(5f, 0f, 5f)],
        Triangles = [0, 2, 1, 1, 2, 3],
    };

    [Fact]
    public void ABallRollsDownAMeshTrackAndMeetsItOnceHoweverManyTrianglesItCrosses()
    {
        using var scene = new PhysicsScene();
        var track = new GameObject("track");
        track.AddComponent<MeshCollider>().Mesh = TestTrack.Create(drop: 0.5f);
        track.AddComponent<ContactLog>();
        // The track drops 0.5 per 2 units of Z, so its surface under the ball is at height -0.5
        // and the ball starts 0.75 above it.
        var ball = scene.Ball("ball", new Vector3(0f, 1f, 2f), radius: 0.75f);

        scene.Seconds(4f);

        Assert.True(ball.Transform.Position.Z > 10f, $"only reached {ball.Transform.Position}");
        // The whole list is compared, so an extra enter or exit while crossing from one triangle
        // to the next would fail here.
        Assert.Equal(new[] { "collision enter ball" }, track.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void RaysHitTrianglesFromTheFrontOnlyAndFollowTheObjectScaleAndMeshEdits()
    {
        using var scene = new PhysicsScene(gravity: false);
        var floor = new GameObject("floor");
        var mesh = Floor();
        floor.AddComponent<MeshCollider>().Mesh = mesh;
        floor.Transform.Position = new Vector3(0f, 1f, 0f);
        scene.Steps(1);

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var fromAbove));
        Assert.Equal(4f, fromAbove.Distance, 4);
        Assert.False(Physics.Raycast(new Vector3(0f, -5f, 0f), Vector3.UnitY, out _));

        // A scale of -1 on Z mirrors the quad and reverses its winding, yet it must still face up.
        // The new vertices at height 2 on an object at height 1 put the floor at 3, hence the
        // distance 5 - 3 = 2.
        floor.Transform.LocalScale = new Vector3(1f, 1f, -1f);
        mesh.Vertices = mesh.Vertices.Select(v => v with { Y = 2f }).ToArray();
        scene.Steps(1);

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var raised));
        Assert.Equal(2f, raised.Distance, 4);
        Assert.False(Physics.Raycast(new Vector3(0f, -5f, 0f), Vector3.UnitY, out _));
    }

    [Fact]
    public void AMeshUnderADynamicBodyTakesNoPartWithOneErrorUntilTheBodyIsKinematic()
    {
        using var scene = new PhysicsScene(gravity: false);
        var platform = new GameObject("platform");
        platform.AddComponent<MeshCollider>().Mesh = Floor();
        var body = platform.AddComponent<Rigidbody>();
        scene.Steps(3);

        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        // Three steps have run, so a message repeated per step would show up as three lines.
        var error = Assert.Single(scene.Errors());
        Assert.Contains("MeshCollider on platform", error);

        body.IsKinematic = true;
        scene.Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void AMeshWithATriangleOutsideItsVerticesIsReportedAndLeftOut()
    {
        using var scene = new PhysicsScene(gravity: false);
        var broken = new Mesh { Name = "broken", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Triangles = [0, 2, 1] };
        // The mesh checks what it is given; an array edited in place slips past that check.
        broken.Triangles[2] = 7;
        new GameObject("wreck").AddComponent<MeshCollider>().Mesh = broken;

        scene.Steps(2);

        // Two steps give one line, and the text names the object, the mesh, the bad index and the
        // vertex count.
        Assert.Equal(new[] { "MeshCollider on wreck: mesh 'broken' has a triangle index 7 outside its 3 vertices; it takes no part in physics" }, scene.Errors());
    }
}
