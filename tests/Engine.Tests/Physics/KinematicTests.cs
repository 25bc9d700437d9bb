/*
 * Switches a body between kinematic and dynamic while the scene runs, and moves a kinematic body
 * by code into a dynamic one. The first test goes through hold, fall, hold and landing in a single
 * scene, so each phase starts from the state the last one left. The second has gravity off, so
 * only contact can move the pushed ball.
 */
using System.Numerics;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class KinematicTests
{
    [Fact]
    public void ABodySwitchedBetweenKinematicAndDynamicAtRunTimeHoldsFallsAndHoldsAgain()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = scene.Ball("ball", new Vector3(0f, 5f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;

        scene.Seconds(0.5f);
        Assert.Equal(new Vector3(0f, 5f, 0f), ball.Transform.Position);

        body.IsKinematic = false;
        scene.Seconds(0.5f);
        var falling = ball.Transform.Position.Y;
        Assert.InRange(falling, 3f, 4.5f);
        Assert.True(body.Velocity.Y < -3f);

        body.IsKinematic = true;
        // Turning kinematic drops the speed of the fall at once, before any step runs.
        Assert.Equal(Vector3.Zero, body.Velocity);
        scene.Seconds(0.5f);
        Assert.Equal(falling, ball.Transform.Position.Y);

        body.IsKinematic = false;
        scene.Seconds(2f);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.55f);
        // The single enter comes from the final landing; neither the holds nor the switches
        // reported a contact.
        Assert.Equal(new[] { "collision enter ball" }, ground.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void AKinematicBodyMovedByCodePushesDynamicBodiesAndIsNotPushed()
    {
        using var scene = new PhysicsScene(gravity: false);
        var pusher = scene.Ball("pusher", new Vector3(-2f, 0f, 0f), radius: 1f);
        pusher.GetComponent<Rigidbody>()!.IsKinematic = true;
        var pushed = scene.Ball("pushed", new Vector3(0f, 0f, 0f));

        for (var i = 0; i < 20; i++)
        {
            pusher.Transform.Position += new Vector3(0.1f, 0f, 0f);
            scene.Steps(1);
        }
        // Moved by code a kinematic body jumps from step to step; contacts then push the other out.
        scene.Steps(10);

        // Twenty moves of 0.1 from -2 end at 0, and the contact must not have shifted that. The
        // other ball started at 0 too, so it has to leave the pusher's radius of 1 plus its own.
        Assert.Equal(0f, pusher.Transform.Position.X, 4);
        Assert.True(pushed.Transform.Position.X > 1.4f, $"pushed to {pushed.Transform.Position.X}");
    }
}
