/*
 * Checks that transforms and physics bodies agree, whichever side causes the move. Code moves a
 * transform and the body must follow; gravity moves a body and its child colliders or child bodies
 * must go along; a body is disabled and its collider must stay where it was. Scenes are stepped,
 * then positions are compared with each other or with ray casts, and one test samples both sides
 * inside the step through the BeforeSolve hook.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

using Physics = Nimbo.Engine.Physics.Physics;

public sealed class TransformSyncTests
{
    /// <summary>Moves its object (or its parent) to a place once, from the callback it is told to use.</summary>
    private sealed class Mover : Component
    {
        public string When = "Update";
        public Transform? Target;
        public Vector3 To;
        /// <summary>
        /// Limits the mover to one move, so later callbacks cannot put the object back and hide a
        /// body that failed to follow. The test also waits on it.
        /// </summary>
        public bool Done;

        protected internal override void Update()
        {
            if (When == "Update") Move();
        }

        protected internal override void FixedUpdate()
        {
            if (When == "FixedUpdate") Move();
        }

        private void Move()
        {
            if (Done) return;
            Done = true;
            (Target ?? Transform).Position = To;
        }
    }

    public static TheoryData<string, bool> Moves => new()
    {
        { "Update", false },
        { "FixedUpdate", false },
        { "Update", true },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ATransformMovedByCodeIsWhereItsBodyIsAfterTheNextStep(string when, bool throughParent)
    {
        using var scene = new PhysicsScene(gravity: false);
        var holder = new GameObject("holder");
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Transform.SetParent(holder.Transform);
        var mover = new GameObject("mover").AddComponent<Mover>();
        mover.When = when;
        mover.Target = throughParent ? holder.Transform : ball.Transform;
        mover.To = new Vector3(7f, 0f, 3f);
        scene.Steps(2);

        var done = scene.StepCount;
        // The move may already have happened during the two steps above; waiting on Done covers
        // both cases, and the step after it gives the body its chance to follow.
        scene.Host.RunUntil(() => mover.Done, 1f);
        scene.Steps(1);

        Assert.True(scene.StepCount > done);
        Assert.Equal(new Vector3(7f, 0f, 3f), ball.Transform.Position);
        Assert.True(Physics.Raycast(new Vector3(7f, 5f, 3f), -Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.Collider.Name);
        // The start point must be empty, so the collider was moved and not left there as well.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void CollidersOnChildrenJoinTheParentBodyAndMoveWithIt()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var cart = scene.Ball("cart", new Vector3(0f, 3f, 0f));
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(cart.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var block = wheel.AddComponent<BoxCollider>();
        // Without this the box 3 units off to the side could turn the cart, and the ray at X 3
        // would no longer be sure to meet it.
        cart.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotation;

        scene.Seconds(2f);

        Assert.Same(cart.GetComponent<Rigidbody>(), block.AttachedRigidbody);
        // The ground's top is at 0 and the ball's radius is 0.5, so the cart rests near 0.5.
        Assert.InRange(cart.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(new Vector3(3f, 0f, 0f), wheel.Transform.LocalPosition);
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(block, hit.Collider);
        // The hit names the child's box as collider but gives the transform of the body it belongs
        // to.
        Assert.Same(cart.Transform, hit.Transform);
    }

    [Fact]
    public void AKinematicBodyOnAChildOfAFallingBodyIsWhereItsParentCarriedItAtEveryStep()
    {
        using var scene = new PhysicsScene();
        var cart = scene.Ball("cart", new Vector3(0f, 20f, 0f));
        var rider = new GameObject("rider");
        rider.Transform.SetParent(cart.Transform, worldPositionStays: false);
        rider.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        rider.AddComponent<Rigidbody>().IsKinematic = true;
        var seat = rider.AddComponent<BoxCollider>();
        // These steps run before the hook is set, so the rider's body is in the simulation when
        // the hook first reads it.
        scene.Steps(2);
        var solved = new List<(float Body, float Transform)>();
        // Records the body's height and the transform's height side by side just before solving,
        // where a body lagging one step behind its parent would show.
        scene.Engine.Physics.BeforeSolve = () => solved.Add((seat.Body!.Native.Position.Y, rider.Transform.Position.Y));

        scene.Steps(20);

        Assert.Equal(20, solved.Count);
        // Guards the comparison below: if the cart had hardly fallen, equal heights would prove
        // nothing.
        Assert.True(solved[^1].Transform < 19.5f, $"the cart only fell to {solved[^1].Transform}");
        Assert.All(solved, step => Assert.Equal(step.Transform, step.Body, 4));
    }

    [Fact]
    public void AColliderWhoseRigidBodyGoesAwayStaysAsAStaticCollider()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("ball", new Vector3(0f, 3f, 0f));
        scene.Steps(5);
        var stopped = ball.Transform.Position;

        // Five steps of falling have given the ball speed, so staying exactly in place for a
        // second shows that it no longer moves as a body.
        ball.GetComponent<Rigidbody>()!.Enabled = false;
        scene.Seconds(1f);

        Assert.Equal(stopped, ball.Transform.Position);
        Assert.Null(ball.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(stopped.Y + 0.5f, hit.Point.Y, 4);
    }
}
