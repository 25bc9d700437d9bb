/*
 * Drives one racer in a lab scene through its state switches and checks the mesh scales, animator
 * triggers, collision spheres and rigid body afterwards. Each test starts its own lab, brings the
 * racer into the state to be left, switches, and then advances time to look at the figure during
 * and after its scale change. Expected full sizes are read from the racer itself instead of being
 * written as numbers.
 */
using System.Numerics;
using Nimbo.Engine.Animation;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using NimboLane.Characters;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Characters;

/// <summary>
/// The four switches on the lab's racer. Each calls its parts before it records the new state,
/// so what the mesh and the animation do depends on the state being left.
/// </summary>
public sealed class CharacterSwitchTests
{
    private static Animator Animator(RacerLabRun lab) => lab.Racer.CharacterMesh.Human.GetComponent<Animator>()!;
    private static MeshRenderer BallRenderer(RacerLabRun lab) => lab.Racer.CharacterMesh.Ball.GetComponent<MeshRenderer>()!;
    private static Vector3 HumanScale(RacerLabRun lab) => lab.Racer.CharacterMesh.Human.LocalScale;
    private static Vector3 BallScale(RacerLabRun lab) => lab.Racer.CharacterMesh.Ball.LocalScale;
    /// <summary>
    /// Relies on component order: the first sphere takes the body radius of the current state, the
    /// second is the wider one scaled by ColllisionRadius.
    /// </summary>
    private static SphereCollider[] Spheres(RacerLabRun lab) => lab.Racer.GameObject.GetComponents<SphereCollider>();

    [Fact]
    public void FromBallToGliderTheBallShrinksAwayWhileTheHumanIsAtFullSizeAtOnce()
    {
        using var lab = RacerLabRun.Start();
        // Both scales are captured while the racer is still idle, before rolling changes the
        // figure.
        var (human, ball) = (HumanScale(lab), BallScale(lab));
        lab.StartRolling();
        lab.RunSeconds(0.5f);
        Assert.Equal(ball, BallScale(lab));

        lab.Racer.SwitchToGlider();
        // Checked before any time passes, so the human must reach full size within the switch
        // itself and not through a tween.
        Assert.Equal(human, HumanScale(lab));
        Assert.True(Animator(lab).IsTriggerSet("Glide"));
        lab.RunSeconds(0.15f);
        // At 0.15 s the shrink must be under way but unfinished, and the renderer has to stay on
        // for it to be seen. By 0.3 s the scale is zero and the renderer is off.
        Assert.True(BallScale(lab).X is > 0f and < 1.5f, $"shrinking: {BallScale(lab)}");
        Assert.True(BallRenderer(lab).Enabled);
        lab.RunSeconds(0.15f);
        Assert.Equal(Vector3.Zero, BallScale(lab));
        Assert.False(BallRenderer(lab).Enabled);
        Assert.Equal(CharacterMovement.HumanRadius, Spheres(lab)[0].Radius);
    }

    [Fact]
    public void FromBallToDanceTheHumanGrowsBackWithABounceAndTheBodyStops()
    {
        using var lab = RacerLabRun.Start();
        var human = HumanScale(lab);
        lab.StartRolling();
        lab.RunSeconds(0.5f);
        lab.Racer.SwitchToDance();
        // Rolling has hidden the human, so its growth starts from zero. It is visible but not at
        // full size at 0.2 s, and exactly at full size by 0.45 s.
        Assert.Equal(Vector3.Zero, HumanScale(lab));
        Assert.True(lab.Body.IsKinematic);
        lab.RunSeconds(0.2f);
        Assert.True(HumanScale(lab).X is > 0f, "growing");
        Assert.NotEqual(human, HumanScale(lab));
        lab.RunSeconds(0.25f);
        Assert.Equal(human, HumanScale(lab));
        Assert.Equal(CharacterState.Dance, lab.Racer.CharacterState);
    }

    [Fact]
    public void FromGliderToDanceTheFigureIsLeftAsItWasAndTheBodyBecomesKinematic()
    {
        using var lab = RacerLabRun.Start();
        lab.RollToCruise();
        lab.Racer.SwitchToGlider();
        lab.RunSeconds(0.5f);
        var animator = Animator(lab);
        var human = HumanScale(lab);
        // Confirms that the glide animation is really playing, since the checks below depend on
        // leaving that state.
        Assert.Equal("Glide", animator.CurrentState);

        lab.Racer.SwitchToDance();
        // The dance trigger is not set when the glider is left, so the animator stays in Glide
        // even though the body is stopped.
        Assert.False(animator.IsTriggerSet("Dance"));
        Assert.False(animator.IsTriggerSet("Idle"));
        lab.RunSeconds(0.3f);
        Assert.Equal("Glide", animator.CurrentState);
        Assert.Equal(human, HumanScale(lab));
        Assert.True(lab.Body.IsKinematic);
        // The position is taken after the body has become kinematic, and 0.3 s later it must be
        // exactly the same, with no drift or fall.
        var stopped = lab.Position;
        lab.RunSeconds(0.3f);
        Assert.Equal(stopped, lab.Position);
    }

    [Fact]
    public void SwitchingToBallAgainLeavesTheMeshButResetsTheRotationAndTheSpheres()
    {
        using var lab = RacerLabRun.Start();
        lab.StartRolling();
        lab.RunSeconds(0.5f);
        var ball = BallScale(lab);
        // Rotation and first radius are put out of place on purpose; otherwise the checks after
        // the switch would pass even if it reset nothing.
        lab.Racer.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        var spheres = Spheres(lab);
        spheres[0].Radius = 2f;
        lab.Racer.SwitchToBall();
        Assert.Equal(Quaternion.Identity, lab.Racer.Transform.Rotation);
        Assert.Equal(CharacterMovement.BallRadius, spheres[0].Radius);
        Assert.Equal(new Vector3(0f, CharacterMovement.BallRadius, 0f), spheres[1].Center);
        Assert.Equal(lab.Data.ColllisionRadius * CharacterMovement.BallRadius, spheres[1].Radius, 1e-5f);
        // The racer is already a ball, so no new scale tween may start, and the ball keeps the
        // size read above.
        Assert.False(lab.Host.Context.Tweens.IsTweening(lab.Racer.CharacterMesh.Ball));
        Assert.Equal(ball, BallScale(lab));
    }

    [Fact]
    public void ResetSetsTheIdleTriggerOnlyWhenTheRacerWasNotIdle()
    {
        using var lab = RacerLabRun.Start();
        var animator = Animator(lab);
        lab.Player.Reset(new Vector3(1f, 0f, 2f));
        // Reset from idle still moves the racer but leaves the trigger alone. The second reset
        // comes from rolling, so there the trigger must be set.
        Assert.False(animator.IsTriggerSet("Idle"));
        Assert.Equal(new Vector3(1f, 0f, 2f), lab.Position);

        lab.StartRolling();
        lab.RunSeconds(0.3f);
        lab.Player.Reset(Vector3.Zero);
        Assert.True(animator.IsTriggerSet("Idle"));
        Assert.Equal(CharacterState.Idle, lab.Racer.CharacterState);
        Assert.Equal(lab.Host.Context.Layers.NameToLayer(Character.CharacterLayerName), lab.Racer.GameObject.Layer);
    }

    [Fact]
    public void ASecondInitKeepsTheFullScalesCapturedTheFirstTime()
    {
        using var lab = RacerLabRun.Start();
        var ball = BallScale(lab);
        lab.StartRolling();
        lab.RunSeconds(0.5f);
        lab.Racer.SwitchToGlider();
        lab.RunSeconds(0.5f);
        // The ball is at zero scale when Init runs again. Were the full scale captured anew, zero
        // would be stored and the ball could not grow back.
        Assert.Equal(Vector3.Zero, BallScale(lab));

        lab.Racer.Init();
        lab.Racer.SwitchToBall();
        lab.RunSeconds(0.5f);
        Assert.Equal(ball, BallScale(lab));
    }

    /// <summary>
    /// The side follows the sign of x, and the middle of the lane counts as the positive side: x =
    /// 0 must give a velocity sign of 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(0f, 1f)]
    public void AnEjectedRacerIsThrownOutwardToItsSideAndPassesThroughRacers(float x, float side)
    {
        using var lab = RacerLabRun.Start();
        lab.Player.Reset(new Vector3(x, 0f, 0f));
        lab.StartRolling();
        lab.RunSeconds(0.6f);
        lab.Racer.Eject();
        // The velocity is read only after a physics step has run.
        lab.RunUntilStep();
        Assert.Equal(side, MathF.Sign(lab.Body.Velocity.X));
        Assert.Equal(RigidbodyConstraints.None, lab.Body.Constraints);
        Assert.Equal(lab.Host.Context.Layers.NameToLayer(Character.EjectedLayerName), lab.Racer.GameObject.Layer);
        // Ejection changes the layer, the constraints and the particles but not the state, which
        // is still Ball.
        Assert.Equal(CharacterState.Ball, lab.Racer.CharacterState);
        Assert.True(lab.Racer.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
    }
}
