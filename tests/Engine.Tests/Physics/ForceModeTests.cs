/*
 * Checks how forces, freezes and drag change a body's velocity, with gravity off so that nothing
 * else adds to it. For the force modes a Pusher adds its force in the first step and reads the
 * result in the second, and the test compares that with a value worked out by hand. The other
 * tests set up the bodies directly and look at them after the steps.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class ForceModeTests
{
    /// <summary>Adds its force in the first physics step and reads the velocity before and after that step.</summary>
    private sealed class Pusher : Component
    {
        public ForceMode Mode;
        public Vector3 Force;
        public Vector3? RightAfterAdding;
        public Vector3? AfterTheStep;

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // The null marks the first step, so the force is added just once. The reading in the
            // else branch comes one step later, and ??= keeps the first one.
            if (RightAfterAdding is null)
            {
                body.AddForce(Force, Mode);
                RightAfterAdding = body.Velocity;
            }
            else
            {
                AfterTheStep ??= body.Velocity;
            }
        }
    }

    /// <summary>
    /// The expected speeds are 0.1, 0.2, 5 and 10: Force and Impulse are divided by the mass, Force
    /// and Acceleration are multiplied by the step.
    /// </summary>
    public static TheoryData<ForceMode, float> Modes => new()
    {
        // 10 units along X on a 2 kg body over one 0.02 s step.
        { ForceMode.Force, 10f * 0.02f / 2f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EachForceModeSetsTheVelocityOfTheStepItWasAddedIn(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene(gravity: false);
        var pusher = scene.Ball("ball", Vector3.Zero, mass: 2f).AddComponent<Pusher>();
        pusher.Mode = mode;
        pusher.Force = new Vector3(10f, 0f, 0f);

        // Two steps are needed, since AfterTheStep stays null until the second callback.
        scene.Steps(2);

        // AddForce does not touch the velocity at once; the change comes when the step runs.
        Assert.Equal(Vector3.Zero, pusher.RightAfterAdding);
        Assert.Equal(expected, pusher.AfterTheStep!.Value.X, 5);
        Assert.Equal(0f, pusher.AfterTheStep.Value.Y);
    }

    [Fact]
    public void FrozenAxesAndKinematicBodiesTakeNoForce()
    {
        using var scene = new PhysicsScene(gravity: false);
        var frozen = scene.Ball("frozen", Vector3.Zero).GetComponent<Rigidbody>()!;
        frozen.Constraints = RigidbodyConstraints.FreezePositionX;
        var kinematic = scene.Ball("kinematic", new Vector3(0f, 5f, 0f)).GetComponent<Rigidbody>()!;
        kinematic.IsKinematic = true;

        // The same push goes to both bodies: the frozen one keeps only its Y part of 4, the
        // kinematic one keeps nothing and stays put.
        frozen.AddForce(new Vector3(3f, 4f, 0f), ForceMode.VelocityChange);
        kinematic.AddForce(new Vector3(3f, 4f, 0f), ForceMode.VelocityChange);
        scene.Steps(1);

        Assert.Equal(new Vector3(0f, 4f, 0f), frozen.Velocity);
        Assert.Equal(0f, frozen.Transform.Position.X);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(new Vector3(0f, 5f, 0f), kinematic.Transform.Position);
    }

    [Fact]
    public void DragKeepsOneOverOnePlusDragTimesTheStepOfTheVelocityEachStep()
    {
        using var scene = new PhysicsScene(gravity: false);
        var body = scene.Ball("ball", Vector3.Zero).GetComponent<Rigidbody>()!;
        body.Drag = 5f;
        body.AngularDrag = 0f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 3f, 0f);

        scene.Steps(3);

        // Each step divides the speed by 1 + 5 * 0.02 = 1.1, so after three steps 10 / 1.331
        // leaves about 7.51. The spin has no drag and keeps its 3.
        Assert.Equal(10f / MathF.Pow(1f + 5f * 0.02f, 3), body.Velocity.X, 4);
        Assert.Equal(3f, body.AngularVelocity.Y, 4);
    }
}
