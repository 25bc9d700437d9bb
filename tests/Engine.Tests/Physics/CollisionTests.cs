using System.Numerics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_ball_landing_on_the_ground_enters_once_on_both_objects_with_the_other_collider_and_the_contact()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = scene.Ball("ball", new Vector3(0f, 2f, 0f));
        var ballLog = ball.GetComponent<ContactLog>()!;
        var groundLog = ground.GetComponent<ContactLog>()!;

        scene.Seconds(2f);

        Assert.Equal(new[] { "collision enter ground" }, ballLog.Events);
        Assert.Equal(new[] { "collision enter ball" }, groundLog.Events);
        var seenByBall = ballLog.Collisions[0];
        var seenByGround = groundLog.Collisions[0];
        Assert.Same(ground.GetComponent<BoxCollider>(), seenByBall.Collider);
        Assert.Same(ball.GetComponent<SphereCollider>(), seenByGround.Collider);
        Assert.Same(ball.GetComponent<Rigidbody>(), seenByGround.Rigidbody);
        Assert.Null(seenByBall.Rigidbody);
        Assert.True(seenByBall.ContactCount > 0);
        var contact = seenByBall.GetContact(0);
        Assert.True(Vector3.Distance(contact.Point, Vector3.Zero) < 0.1f, $"contact at {contact.Point}");
        Assert.True(Vector3.Dot(contact.Normal, Vector3.UnitY) > 0.99f, $"normal {contact.Normal}");
        Assert.True(Vector3.Dot(seenByGround.GetContact(0).Normal, -Vector3.UnitY) > 0.99f);
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.ThisCollider);

        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Steps(3);
        // A collision ends 0.1 s after its last contact, so a ball rolling over a mesh's seams is not in and out.
        Assert.Single(ballLog.Events);
        scene.Steps(3);

        Assert.Equal(new[] { "collision enter ground", "collision exit ground" }, ballLog.Events);
        Assert.Equal(new[] { "collision enter ball", "collision exit ball" }, groundLog.Events);
    }
}
