/*
 * Destroys a platform in the middle of a frame that runs several physics steps and follows what
 * the later steps of that frame still see of it. The test first lets a ball settle on the
 * platform, then arms the Saboteur and runs one long frame. The Saboteur notes the ball's height
 * and a ray's result in each armed step, and the test compares the two lists.
 */
using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Tests.Physics;

using Physics = Nimbo.Engine.Physics.Physics;

public sealed class DestroyMidStepTests
{
    /// <summary>Destroys the platform in its second physics step and notes the ball's height and what a ray sees in every step.</summary>
    private sealed class Saboteur : Component
    {
        public GameObject Platform = null!;
        public Transform Ball = null!;
        public bool Armed;
        public readonly List<float> Heights = new();
        public readonly List<string> RaySees = new();

        protected internal override void FixedUpdate()
        {
            if (!Armed) return;
            // The height is read before the step moves the ball, so the effect of destroying in
            // step two first shows in the third entry.
            Heights.Add(Ball.Position.Y);
            if (Heights.Count == 2)
            {
                Destroy(Platform);
                Assert.False(Platform.IsDestroyed);
            }
            // The ray comes down at X = 3, inside the platform's half width of 5 and clear of the
            // ball at 0, so it can hit only the platform.
            RaySees.Add(Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit) ? hit.Collider.Name : "nothing");
        }
    }

    [Fact]
    public void APlatformDestroyedInOneStepIsGoneFromTheLaterStepsOfTheSameFrame()
    {
        using var scene = new PhysicsScene();
        var platform = scene.Box("platform", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var ball = scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        var saboteur = new GameObject("saboteur").AddComponent<Saboteur>();
        saboteur.Platform = platform;
        saboteur.Ball = ball.Transform;
        scene.Seconds(1f);

        saboteur.Armed = true;
        // The extra 0.001 s keeps rounding from costing the fifth step.
        scene.Engine.RunFrame(5 * GameClock.FixedStep + 0.001f);

        Assert.Equal(5, saboteur.Heights.Count);
        Assert.Equal(new[] { "platform", "nothing", "nothing", "nothing", "nothing" }, saboteur.RaySees);
        Assert.Equal(saboteur.Heights[0], saboteur.Heights[1], 3);
        Assert.True(saboteur.Heights[2] < saboteur.Heights[1] && saboteur.Heights[4] < saboteur.Heights[3], string.Join(", ", saboteur.Heights));
        Assert.Equal(new[] { "collision enter platform", "collision exit platform" }, ball.GetComponent<ContactLog>()!.Events);
        Assert.True(platform.IsDestroyed);
    }
}
