/*
 * Checks when trigger overlaps begin and end, and that each is reported once per pair of
 * colliders. Scenes run without gravity, so a ball moves only by the velocity it is given or rests
 * until it sleeps. A test then changes the trigger or the ball, steps the scene and compares the
 * full list of events in a ContactLog, so that a missing, repeated or misplaced event fails.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Needs an object with a ContactLog, which the scene's Box and Ball builders add.
    /// </summary>
    private static List<string> Log(GameObject gameObject) => gameObject.GetComponent<ContactLog>()!.Events;

    [Fact]
    public void ABallPassingThroughATriggerEntersOnceAndExitsOnceOnBothSides()
    {
        using var scene = new PhysicsScene(gravity: false);
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ball = scene.Ball("ball", new Vector3(-4f, 0f, 0f));
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(10f, 0f, 0f);

        // They overlap while the ball's centre is between X -1.5 and 1.5, from 0.25 s to 0.55 s at
        // speed 10. At 0.4 s the ball is at the gate's centre; at 1 s it is at X 6, well past.
        scene.Seconds(0.4f);
        Assert.Equal(new[] { "trigger enter ball" }, Log(gate));
        scene.Seconds(0.6f);

        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, Log(gate));
        Assert.Equal(new[] { "trigger enter gate", "trigger exit gate" }, Log(ball));
        // A trigger must not push or slow what passes through it.
        Assert.Equal(10f, ball.GetComponent<Rigidbody>()!.Velocity.X, 3);
    }

    public static TheoryData<string> WaysToLeave => new()
    {
        "collider disabled", "object deactivated", "object destroyed", "trigger disabled", "trigger moved away", "trigger recentred away",
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void AColliderLeavingTheSimulationEndsItsOverlapWithOneExit(string way)
    {
        using var scene = new PhysicsScene(gravity: false);
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ball = scene.Ball("ball", Vector3.Zero);
        // Long enough for the ball to fall asleep inside: a sleeping body must not look like one that left.
        scene.Seconds(3f);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(new[] { "trigger enter ball" }, Log(gate));

        switch (way)
        {
            case "collider disabled": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "object deactivated": ball.SetActive(false); break;
            case "object destroyed": EngineObject.Destroy(ball); break;
            case "trigger moved away": gate.Transform.Position = new Vector3(10f, 0f, 0f); break;
            case "trigger recentred away": gate.GetComponent<BoxCollider>()!.Center = new Vector3(10f, 0f, 0f); break;
            default: gate.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        scene.Steps(3);

        // Read the log of the side that stays in the simulation: the ball's when the trigger is
        // disabled, otherwise the gate's. The events there name the other object.
        var (stays, stayer) = way == "trigger disabled" ? (ball, "gate") : (gate, "ball");
        Assert.Equal(new[] { $"trigger enter {stayer}", $"trigger exit {stayer}" }, Log(stays));
    }

    [Theory]
    [InlineData("moved onto it")]
    [InlineData("grown over it")]
    public void ATriggerBroughtOverASleepingBodyByCodeEntersOnce(string way)
    {
        using var scene = new PhysicsScene(gravity: false);
        var gate = scene.Box("gate", new Vector3(4f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var ball = scene.Ball("ball", Vector3.Zero);
        scene.Seconds(3f);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);

        if (way == "moved onto it") gate.Transform.Position = Vector3.Zero;
        else gate.GetComponent<BoxCollider>()!.Size = new Vector3(9f, 2f, 2f);
        scene.Steps(3);

        Assert.Equal(new[] { "trigger enter ball" }, Log(gate));
        Assert.Equal(new[] { "trigger enter gate" }, Log(ball));
    }

    [Fact]
    public void TwoCollidersOfOneBodyMakeTwoPairsAndATriggerOnTheBodyItselfReportsNothing()
    {
        using var scene = new PhysicsScene(gravity: false);
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ball = scene.Ball("ball", new Vector3(-4f, 0f, 0f));
        var halo = ball.AddComponent<SphereCollider>();
        halo.Radius = 1f;
        halo.IsTrigger = true;
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(10f, 0f, 0f);

        // The halo overlaps the gate from 0.2 s to 0.6 s and the solid ball from 0.25 s to 0.55 s,
        // so both enters come before both exits. Both pairs log the object's name, "ball".
        scene.Seconds(1.2f);

        Assert.Equal(new[] { "trigger enter ball", "trigger enter ball", "trigger exit ball", "trigger exit ball" }, Log(gate));
        // Two enters and two exits with the gate make four; an event between the halo and its own
        // ball would raise the count.
        Assert.Equal(4, Log(ball).Count);
    }
}
