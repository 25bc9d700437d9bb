/*
 * Drops balls and a compound body onto a ground box and compares what the contact callbacks
 * reported on both sides. The ContactLog on each object records names as events and copies every
 * collision enter, and the tests read those records only after the steps have run. One test adds a
 * component that throws, to show that a failing callback does not keep the contact from the other
 * listeners.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class CollisionTests
{
    private sealed class Thrower : Component
    {
        /// <summary>
        /// Throws on purpose; the message and this type's name come back in the logged error that
        /// the last test looks for.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ABallLandingOnTheGroundEntersOnceOnBothObjectsWithTheOtherColliderAndTheContact()
    {
        using var scene = new PhysicsScene();
        // The box is 1 thick and centred at -0.5, which puts its top at 0. A ball dropped above
        // the origin therefore touches it near Vector3.Zero.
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
        // The ground has a collider but no rigid body, so the ball's side sees null here while the
        // ground's side sees the ball's body.
        Assert.Null(seenByBall.Rigidbody);
        Assert.NotEmpty(seenByBall.Contacts);
        var contact = seenByBall.Contacts[0];
        Assert.True(Vector3.Distance(contact.Point, Vector3.Zero) < 0.1f, $"contact at {contact.Point}");
        // The normal points towards the object that receives the callback: up for the ball, down
        // for the ground.
        Assert.True(Vector3.Dot(contact.Normal, Vector3.UnitY) > 0.99f, $"normal {contact.Normal}");
        Assert.True(Vector3.Dot(seenByGround.Contacts[0].Normal, -Vector3.UnitY) > 0.99f);
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.ThisCollider);

        // Lifting the ball breaks the contact without a callback of its own. At 0.02 s a step,
        // three steps make 0.06 s, too short for the exit, and the next three make 0.12 s, past
        // the 0.1 s limit.
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Steps(3);
        // A collision ends 0.1 s after its last contact, so a ball rolling over a mesh's seams is not in and out.
        Assert.Single(ballLog.Events);
        scene.Steps(3);

        Assert.Equal(new[] { "collision enter ground", "collision exit ground" }, ballLog.Events);
        Assert.Equal(new[] { "collision enter ball", "collision exit ball" }, groundLog.Events);
    }

    [Fact]
    public void ContactsDeliveredInOneStepEachShowTheirOwnOtherColliderAndPoints()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var left = scene.Ball("left", new Vector3(-3f, 2f, 0f));
        var right = scene.Ball("right", new Vector3(3f, 2f, 0f));

        scene.Seconds(2f);

        var seen = ground.GetComponent<ContactLog>()!.Collisions;
        Assert.Equal(2, seen.Count);
        foreach (var (ball, x) in new[] { (left, -3f), (right, 3f) })
        {
            // Finds the record by its collider because the order of the two enters is not part of
            // the test. The X check then shows that neither record took over the other's points.
            var hit = Assert.Single(seen, s => ReferenceEquals(s.Collider, ball.GetComponent<SphereCollider>()));
            Assert.Same(ball.GetComponent<Rigidbody>(), hit.Rigidbody);
            Assert.NotEmpty(hit.Contacts);
            Assert.All(hit.Contacts, c => Assert.True(MathF.Abs(c.Point.X - x) < 0.1f, $"{ball.Name}'s contact at {c.Point}"));
            Assert.All(hit.Contacts, c => Assert.Same(ground.GetComponent<BoxCollider>(), c.ThisCollider));
        }
        Assert.Same(ground.GetComponent<BoxCollider>(), Assert.Single(left.GetComponent<ContactLog>()!.Collisions).Collider);
    }

    [Fact]
    public void ContactsOfAColliderOnAChildReachTheChildAndTheRigidBodysObject()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var cart = new GameObject("cart");
        cart.Transform.Position = new Vector3(0f, 2f, 0f);
        cart.AddComponent<Rigidbody>();
        cart.AddComponent<ContactLog>();
        var skid = new GameObject("skid");
        // The child has the only collider and the parent the only rigid body, so a single contact
        // has to be reported to two objects, each with its own log.
        skid.Transform.SetParent(cart.Transform, worldPositionStays: false);
        skid.AddComponent<BoxCollider>();
        skid.AddComponent<ContactLog>();

        scene.Seconds(1.5f);

        Assert.Equal(new[] { "collision enter ground" }, cart.GetComponent<ContactLog>()!.Events);
        Assert.Equal(new[] { "collision enter ground" }, skid.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void AFailingContactCallbackIsLoggedAndTheOtherListenersStillHearOfTheContact()
    {
        // With rethrow on, the exception would leave the step and end the test; off, it is logged
        // and can be read through Errors.
        using var scene = new PhysicsScene(rethrow: false);
        var ground = scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = scene.Ball("ball", new Vector3(0f, 1f, 0f));
        ball.AddComponent<Thrower>();

        scene.Seconds(1f);

        Assert.Single(ball.GetComponent<ContactLog>()!.Events);
        Assert.Single(ground.GetComponent<ContactLog>()!.Events);
        var error = Assert.Single(scene.Errors());
        Assert.StartsWith("Failure in OnCollisionEnter of Thrower on ball: System.InvalidOperationException: boom", error);
    }
}
