/*
 * Covers which layers collide: the matrix read from the settings, changes made to it while bodies
 * rest or sleep, and the messages for a bad settings file. Content writes the layer names and the
 * matrix into a folder, and loading that folder into the scene's engine fills its Layers. Names
 * must be loaded before NameToLayer can turn them into the numbers that the boxes and balls take.
 * Most checks then read the contact logs, where a pair that ignores each other leaves no entry and
 * a pair parted later leaves one exit.
 */
using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Tests.Content.Fixtures;

namespace Nimbo.Engine.Tests.Physics;

using Physics = Nimbo.Engine.Physics.Physics;

public sealed class LayerMatrixTests
{
    private const string Layers = """{ "8": "Player", "9": "Enemy", "10": "Ground", "12": "NoCol", "13": "Trigger" }""";
    /// <summary>
    /// Ground is not in the row, so NoCol still lands on it. Naming a pair in one row is enough:
    /// Player and Enemy need no rows of their own.
    /// </summary>
    private const string Matrix = """{ "ignoreCollisions": { "NoCol": ["Player", "Enemy", "NoCol", "Trigger"] } }""";

    private static ContentFolder Content(string physics = Matrix)
    {
        var folder = new ContentFolder(SampleContent.Files);
        folder.Write("settings/layers.json", Layers);
        folder.Write("settings/physics.json", physics);
        return folder;
    }

    private static List<string> Log(GameObject gameObject) => gameObject.GetComponent<ContactLog>()!.Events;

    [Fact]
    public void TheNoColRowPassesThroughRacersAndRaceTriggersButNotTheGround()
    {
        using var scene = new PhysicsScene();
        using var content = Content();
        content.Load(scene.Engine);
        var layers = scene.Engine.Layers;
        int L(string name) => layers.NameToLayer(name);

        // With layers 8, 9, 12 and 13 ignored, the bits 256 + 512 + 4096 + 8192 = 13056 are
        // cleared and all others stay set.
        Assert.Equal(~((1 << L("Player")) | (1 << L("Enemy")) | (1 << L("NoCol")) | (1 << L("Trigger"))), layers.Collisions.CollisionMask(L("NoCol")).Value);
        Assert.True(layers.Collisions.Collides(L("Player"), L("Enemy")));

        var gate = scene.Box("gate", new Vector3(0f, 6f, 0f), new Vector3(4f, 1f, 4f), L("Trigger"), trigger: true);
        var racer = scene.Box("racer", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), L("Player"));
        var ground = scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), L("Ground"));
        // Dropped from 9, the ball has to cross the gate at 6 and the racer at 3 before it reaches
        // the ground. Neither may log it, though both lie straight in its path.
        var ejected = scene.Ball("ejected", new Vector3(0f, 9f, 0f), layer: L("NoCol"));
        scene.Seconds(3f);

        Assert.Empty(Log(gate));
        Assert.Empty(Log(racer));
        Assert.Equal(new[] { "collision enter ejected" }, Log(ground));
        Assert.InRange(ejected.Transform.Position.Y, 0.4f, 0.55f);
    }

    [Theory]
    [InlineData("layer changed")]
    [InlineData("matrix changed")]
    public void ASleepingBodyInATriggerItsLayerNoLongerMeetsLeavesItWithOneExit(string change)
    {
        using var scene = new PhysicsScene(gravity: false);
        using var content = Content();
        content.Load(scene.Engine);
        var layers = scene.Engine.Layers;
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(2f, 2f, 2f), layers.NameToLayer("Trigger"), trigger: true);
        var racer = scene.Ball("racer", Vector3.Zero, layer: layers.NameToLayer("Player"));
        // With gravity off nothing disturbs the ball, and three seconds let it fall asleep inside
        // the gate. Sleep matters here: the body does not move, so the change of layer or matrix
        // alone has to end the overlap.
        scene.Seconds(3f);
        Assert.True(racer.GetComponent<Rigidbody>()!.IsSleeping);

        // Both ways part the same pair: one moves the racer to a layer that ignores Trigger, the
        // other makes Player and Trigger ignore each other.
        if (change == "layer changed") racer.Layer = layers.NameToLayer("NoCol");
        else layers.Collisions.SetCollides(layers.NameToLayer("Player"), layers.NameToLayer("Trigger"), collide: false);
        scene.Steps(3);

        Assert.Equal(new[] { "trigger enter racer", "trigger exit racer" }, Log(gate));
        Assert.Equal(new[] { "trigger enter gate", "trigger exit gate" }, Log(racer));
    }

    [Fact]
    public void ABodyMovedToALayerThatIgnoresItsSupportFallsThroughItAtOnce()
    {
        using var scene = new PhysicsScene();
        using var content = Content();
        content.Load(scene.Engine);
        var platform = scene.Box("platform", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), scene.Engine.Layers.NameToLayer("Player"));
        var racer = scene.Ball("racer", new Vector3(0f, 0.5f, 0f), layer: scene.Engine.Layers.NameToLayer("Enemy"));
        scene.Seconds(1.5f);
        Assert.InRange(racer.Transform.Position.Y, 0.4f, 0.55f);

        // The racer rests on a platform of layer Player, which NoCol ignores. Falling at once
        // means that the contact holding it up does not outlive the change.
        racer.Layer = scene.Engine.Layers.NameToLayer("NoCol");
        scene.Seconds(0.5f);

        // A racer still held up would be near 0.5; below -0.5 its centre has passed the middle of
        // the platform.
        Assert.True(racer.Transform.Position.Y < -0.5f, $"still at {racer.Transform.Position.Y}");
        Assert.Equal(new[] { "collision enter racer", "collision exit racer" }, Log(platform));
    }

    [Fact]
    public void CodeCanChangeTheMatrixAndFindObjectsByLayer()
    {
        using var scene = new PhysicsScene();
        // Layers 10 and 11 are used by number, so this test loads no content and needs no names.
        var ground = scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 10);
        var ball = scene.Ball("ball", new Vector3(0f, 2f, 0f), layer: 11);
        var hidden = new GameObject("hidden") { Layer = 10 };
        hidden.SetActive(false);

        Physics.IgnoreLayerCollision(10, 11);
        scene.Seconds(1f);

        // Asked with the layers the other way round, because ignoring holds for both directions.
        Assert.True(Physics.GetIgnoreLayerCollision(11, 10));
        Assert.True(ball.Transform.Position.Y < -1f);
        // The inactive object shares layer 10 but is left out unless asked for.
        Assert.Equal(new[] { ground }, scene.Engine.FindObjectsInLayer(10));
        Assert.Equal(new[] { ground, hidden }, scene.Engine.FindObjectsInLayer(10, includeInactive: true));
    }

    /// <summary>
    /// Each row pairs a broken settings/physics.json with the message for it. The path in the
    /// message leads to the exact entry, with array indexes from 0: in ["Player", "Playr"] the
    /// wrong name is at [1].
    /// </summary>
    public static TheoryData<string, string> BadMatrices => new()
    {
        { """{ "ignoreCollisions": { "NoColl": ["Player"] } }""", "$.ignoreCollisions.NoColl: unknown layer 'NoColl'" },
        { """{ "ignoreCollisions": { "NoCol": ["Player", "Playr"] } }""", "$.ignoreCollisions.NoCol[1]: unknown layer 'Playr'" },
        { """{ "ignoreCollisions": { "NoCol": ["Player", "Player"] } }""", "$.ignoreCollisions.NoCol[1]: layer 'Player' is listed twice" },
        { """{ "ignoreCollisions": { "NoCol": "Player" } }""", "$.ignoreCollisions.NoCol: expected an array, got a string" },
        { """{ "ignoreCollisions": { "NoCol": [8] } }""", "$.ignoreCollisions.NoCol[0]: expected a string, got a number" },
        { """{ "ignore": { } }""", "$.ignore: unknown key 'ignore' (expected one of ignoreCollisions)" },
    };

    [Theory]
    [MemberData(nameof(BadMatrices))]
    public void ABadMatrixEntryStopsTheLoadWithOneLine(string physics, string expected)
    {
        using var content = Content(physics);

        var error = Assert.Throws<ContentException>(() => content.Load(new EngineContext(new EngineOptions { RethrowCallbackErrors = true })));

        // Compares the whole message, so a second reported problem or an added line would fail the
        // test as well.
        Assert.Equal($"settings/physics.json: {expected}", error.Message);
    }
}
