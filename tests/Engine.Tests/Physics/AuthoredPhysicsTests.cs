/*
 * Loads a ball prefab from JSON, makes a copy of it and lets the physics move that copy, so the
 * authored values are checked by what they do as well as by reading them back. The prefab must be
 * in the content folder before the library loads, because the copy comes from that library. The
 * ground stands before the first step, ready to catch the copy.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Physics;

public sealed class AuthoredPhysicsTests
{
    private const string Ball = """
        {
          "name": "Ball", "layer": "Player",
          "components": [
            { "type": "SphereCollider", "fields": { "_radius": 0.75, "_center": [0, 0.75, 0] } },
            { "type": "SphereCollider", "fields": { "_radius": 1.5, "_center": [0, 0.75, 0], "_isTrigger": true } },
            { "type": "Rigidbody", "fields": { "_mass": 2, "_constraints": ["FreezePositionX", "FreezeRotationY"], "_interpolation": "Interpolate" } }
          ]
        }
        """;

    [Fact]
    public void CollidersAndRigidBodiesReadFromAPrefabSimulateInTheCopies()
    {
        using var scene = new PhysicsScene();
        using var content = new ContentFolder(SampleContent.Files);
        content.Write("prefabs/ball.json", Ball);
        var library = content.Load(scene.Engine);
        scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

        var ball = EngineObject.Instantiate(library.GetPrefab("ball"), new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var body = ball.GetComponent<Rigidbody>()!;
        // VelocityChange leaves the mass of 2 out, so the push asks for 5 along X and along Z. The
        // freeze must swallow the X half while Z carries the ball past 3.
        body.AddForce(new Vector3(5f, 0f, 5f), ForceMode.VelocityChange);
        scene.Seconds(1.5f);

        Assert.Equal(2f, body.Mass);
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY, body.Constraints);
        Assert.Equal(RigidbodyInterpolation.Interpolate, body.Interpolation);
        // The frozen axis holds the centre of mass (the solid sphere's centre), which the object turns about.
        var centre = ball.Transform.TransformPoint(new Vector3(0f, 0.75f, 0f));
        Assert.Equal(0f, centre.X, 4);
        Assert.True(centre.Z > 3f);
        // The ground's top is at 0, so the solid radius of 0.75 sets the resting height; resting
        // on the trigger's 1.5 would put the centre outside this range.
        Assert.InRange(centre.Y, 0.7f, 0.8f);
        Assert.All(ball.GetComponents<SphereCollider>(), c => Assert.Same(body, c.AttachedRigidbody));
    }
}
