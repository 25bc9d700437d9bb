/*
 * Compares the pose used for drawing with the pose that game logic sees, for bodies that
 * interpolate and for objects that do not. Frames and physics steps do not line up, so a drawn
 * pose lies between the last two step poses, by the clock's StepFraction. Position must give the
 * newest step pose throughout. A body that code puts elsewhere must be drawn there at once,
 * whether it was moved between frames, in a step callback or in a trigger callback.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class InterpolationTests
{
    /// <summary>Notes where its body was at each physics step, before the step moved it.</summary>
    private sealed class StepTrail : Component
    {
        public readonly List<Vector3> Positions = new();

        protected internal override void FixedUpdate() => Positions.Add(Transform.Position);
    }

    [Fact]
    public void AnInterpolatingBodyIsDrawnBetweenItsLastTwoStepPosesWhileLogicSeesTheLastOne()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("ball", new Vector3(0f, 50f, 0f));
        ball.GetComponent<Rigidbody>()!.Interpolation = RigidbodyInterpolation.Interpolate;
        var trail = ball.AddComponent<StepTrail>();
        var child = new GameObject("shadow").Transform;
        child.SetParent(ball.Transform, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, -1f, 0f);

        for (var frame = 0; frame < 30; frame++)
        {
            scene.Host.RunFrames(1);
            // Frames without a step add no entry, so the loop waits for two noted poses before it
            // compares.
            if (trail.Positions.Count < 2) continue;
            // The trail is written before a step moves the ball, so its last entry is the pose
            // that the latest step started from, and Transform.Position is where that step ended.
            // This holds for a frame with several steps too.
            var previous = trail.Positions[^1];
            var current = ball.Transform.Position;
            var expected = Vector3.Lerp(previous, current, scene.Engine.Clock.StepFraction);
            Assert.True(Vector3.Distance(expected, ball.Transform.RenderPosition) < 1e-4f, $"frame {frame}: {ball.Transform.RenderPosition} vs {expected}");
            // The child has no body of its own and must follow its parent's drawn pose, while its
            // Position follows the parent's step pose.
            Assert.True(Vector3.Distance(expected + new Vector3(0f, -1f, 0f), child.RenderPosition) < 1e-4f);
            Assert.Equal(current + new Vector3(0f, -1f, 0f), child.Position);
        }
        // The drawn pose lags behind a falling ball, so it must be the higher of the two.
        Assert.True(ball.Transform.RenderPosition.Y > ball.Transform.Position.Y);
    }

    [Fact]
    public void ABodyPutSomewhereByCodeIsDrawnThereAtOnceAndNotSweptFromWhereItWas()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("ball", new Vector3(0f, 50f, 0f));
        ball.GetComponent<Rigidbody>()!.Interpolation = RigidbodyInterpolation.Interpolate;
        scene.Seconds(0.5f);

        ball.Transform.Position = new Vector3(0f, 100f, 0f);
        // No frame has run since the move, so setting the position must itself drop the old pose.
        Assert.Equal(ball.Transform.Position, ball.Transform.RenderPosition);
        for (var frame = 0; frame < 5; frame++)
        {
            scene.Host.RunFrames(1);
            // The ball was below 50 before the move. A blend of the old and new places would give
            // a height well under 99, while five frames of falling stay within the range.
            Assert.InRange(ball.Transform.RenderPosition.Y, 99f, 100f);
        }
    }

    /// <summary>Puts the ball back at the spawn point, from a step callback or a contact callback.</summary>
    private sealed class Respawn : Component
    {
        public bool OnNextStep;

        protected internal override void FixedUpdate()
        {
            if (!OnNextStep) return;
            // Clearing the flag first makes one request move the ball once; otherwise it would be
            // held at the spawn point in every step.
            OnNextStep = false;
            PutBack();
        }

        protected internal override void OnTriggerEnter(Collider other) => PutBack();

        private void PutBack()
        {
            Transform.Position = new Vector3(0f, 100f, 0f);
            // Without this the ball would go on from the spawn point with the speed of its fall.
            GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        }
    }

    [Theory]
    [InlineData("step callback")]
    [InlineData("trigger callback")]
    public void ABodyPutSomewhereByAPhysicsCallbackIsNotSweptThere(string from)
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("ball", new Vector3(0f, 50f, 0f));
        ball.GetComponent<Rigidbody>()!.Interpolation = RigidbodyInterpolation.Interpolate;
        var respawn = ball.AddComponent<Respawn>();
        // The trigger's top is at 46, so the ball falls into it from 50 and the callback sends it
        // back up. In the other case no pit exists and only the flag moves the ball.
        if (from == "trigger callback") scene.Box("pit", new Vector3(0f, 45f, 0f), new Vector3(20f, 2f, 20f), trigger: true);

        for (var frame = 0; frame < 100; frame++)
        {
            respawn.OnNextStep |= from == "step callback" && frame == 30;
            scene.Host.RunFrames(1);
            // Only frames after the move are checked. A sweep from about 50 to 100 would show up
            // as a drawn height below 90.
            if (ball.Transform.Position.Y > 90f) Assert.InRange(ball.Transform.RenderPosition.Y, 90f, 100f);
        }
        // Proves that the move took place, since the check in the loop is skipped for a ball that
        // never got there.
        Assert.True(ball.Transform.Position.Y > 90f);
    }

    [Fact]
    public void BodiesThatDoNotInterpolateAndPlainObjectsAreDrawnWhereTheyAre()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("ball", new Vector3(0f, 50f, 0f));
        var plain = new GameObject("plain").Transform;
        plain.Position = new Vector3(1f, 2f, 3f);
        plain.Rotation = Rotations.Euler(0f, 30f, 0f);
        scene.Host.RunFrames(7);

        // Exact equality is meant here: without interpolation the drawn matrix is the logical one,
        // not a blend that comes close.
        Assert.Equal(ball.Transform.LocalToWorldMatrix, ball.Transform.RenderMatrix);
        Assert.Equal(plain.LocalToWorldMatrix, plain.RenderMatrix);
        Assert.Equal(plain.Rotation, plain.RenderRotation);
    }
}
