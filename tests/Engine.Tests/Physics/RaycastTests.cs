/*
 * Checks what ray casts report: which colliders are found under a mask, a length and a trigger
 * choice, what a hit contains, and whether queries see changes made since the last step. The first
 * two tests share the column of boxes built by Stack; the others build one or two colliders of
 * their own. Theory rows carry the expected names or distances, and some rows are strings that the
 * test body reads to choose what to build or change. Rays mostly start at height 10, so a distance
 * is 10 minus the height of the top face.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

using Physics = Nimbo.Engine.Physics.Physics;

public sealed class RaycastTests
{
    private const int TopLayer = 8;
    private const int MiddleLayer = 9;
    private const int BottomLayer = 10;
    private static readonly Vector3 Origin = new(0f, 10f, 0f);
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Unit boxes whose top faces are 3.5, 6.5 and 9.5 below the origin, under a trigger whose top is 1.5 below.</summary>
    private static PhysicsScene Stack()
    {
        // The caller owns the scene and must dispose it. The step at the end lets the boxes enter
        // the simulation before a query runs.
        var scene = new PhysicsScene(gravity: false);
        scene.Box("top", new Vector3(0f, 6f, 0f), Vector3.One, TopLayer);
        scene.Box("middle", new Vector3(0f, 3f, 0f), Vector3.One, MiddleLayer);
        scene.Box("bottom", new Vector3(0f, 0f, 0f), Vector3.One, BottomLayer);
        scene.Box("gate", new Vector3(0f, 8f, 0f), Vector3.One, trigger: true);
        scene.Steps(1);
        return scene;
    }

    /// <summary>
    /// Columns are mask, length, trigger choice, nearest name and all names in order of distance.
    /// The top box is 3.5 away, so the lengths 3.6 and 3.4 fall just past it and just short of it.
    /// Mask 0 finds nothing even when triggers are asked for.
    /// </summary>
    public static TheoryData<int, float, QueryTriggerInteraction, string, string> Casts => new()
    {
        { Physics.AllLayers, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "top", "top middle bottom" },
        { Physics.AllLayers, float.PositiveInfinity, QueryTriggerInteraction.Collide, "gate", "gate top middle bottom" },
        { ~(1 << TopLayer), float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "middle", "middle bottom" },
        { (1 << TopLayer) | (1 << BottomLayer), float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "top", "top bottom" },
        { Physics.AllLayers, 3.6f, QueryTriggerInteraction.UseGlobal, "top", "top" },
        { Physics.AllLayers, 3.4f, QueryTriggerInteraction.UseGlobal, "", "" },
        { 0, float.PositiveInfinity, QueryTriggerInteraction.Collide, "", "" },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void TheNearestHitAndAllHitsFollowTheMaskTheLengthAndTheTriggerChoice(
        int mask, float length, QueryTriggerInteraction triggers, string nearest, string all)
    {
        using var scene = Stack();

        var found = Physics.Raycast(Origin, Down, out var hit, length, mask, triggers);
        var hits = Physics.RaycastAll(Origin, Down, length, mask, triggers);

        // On a miss the hit is not read; an empty name stands for it and matches the empty columns
        // in the table.
        Assert.Equal(nearest, found ? hit.Collider.Name : "");
        Assert.Equal(all, string.Join(" ", hits.Select(h => h.Collider.Name)));
        Assert.Equal(hits.Select(h => h.Distance).Order(), hits.Select(h => h.Distance));
    }

    [Fact]
    public void AHitGivesThePointNormalDistanceAndWhatWasHit()
    {
        using var scene = Stack();
        // The ball spans heights 11.5 to 12.5, wholly above Origin at 10, so rays going down from
        // Origin do not meet it.
        var ball = scene.Ball("ball", new Vector3(0f, 12f, 0f));
        scene.Steps(1);

        // The direction has length 5, but the distance must still come out in world units: 3.5,
        // not 0.7.
        Assert.True(Physics.Raycast(Origin, Down * 5f, out var hit));

        Assert.Equal("top", hit.Collider.Name);
        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 6.5f, 0f), hit.Point) < 1e-4f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        // The box has no Rigidbody, so the hit's Transform is the collider's own.
        Assert.Null(hit.Rigidbody);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        // From inside the ball the ray does not see the ball, as seen from above it does.
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), Down, out var fromAbove));
        Assert.Same(ball.GetComponent<Rigidbody>(), fromAbove.Rigidbody);
        Assert.Equal("ball", fromAbove.Transform!.GameObject.Name);
        Assert.True(Physics.Raycast(ball.Transform.Position, Down, out var fromInside));
        Assert.Equal("top", fromInside.Collider.Name);

        // The next cast passes no trigger choice, so this global setting decides, and the gate,
        // 1.5 below Origin, now comes before the top box.
        Physics.QueriesHitTriggers = true;
        Assert.True(Physics.Raycast(Origin, Down, out var gate));
        Assert.Equal("gate", gate.Collider.Name);
    }

    /// <summary>
    /// A radius of 2 or a box height of 4 puts the top at 2, giving 10 - 2 = 8. A centre at 3.5
    /// with a half height of 0.5 puts it at 4, giving 6.
    /// </summary>
    public static TheoryData<string, float> Resizes => new()
    {
        { "sphere radius", 8f },
        { "sphere centre", 6f },
        { "box size", 8f },
        { "box centre", 6f },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void AColliderResizedAtRunTimeIsHitAtItsNewSize(string change, float distance)
    {
        using var scene = new PhysicsScene(gravity: false);
        var sphere = new GameObject("sphere").AddComponent<SphereCollider>();
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(5f, 0f, 0f);
        // The only step runs before the change, so the query itself must pick up the new shape.
        scene.Steps(1);

        switch (change)
        {
            case "sphere radius": sphere.Radius = 2f; break;
            case "sphere centre": sphere.Center = new Vector3(0f, 3.5f, 0f); break;
            case "box size": box.Size = new Vector3(1f, 4f, 1f); break;
            default: box.Center = new Vector3(0f, 3.5f, 0f); break;
        }
        // The two colliders stand 5 apart on X, so the ray meets only the one that was changed.
        var x = change.StartsWith("sphere", StringComparison.Ordinal) ? 0f : 5f;

        Assert.True(Physics.Raycast(new Vector3(x, 10f, 0f), Down, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
    }

    public static TheoryData<string> Moves => new() { "static itself", "static through its parent", "child collider of a body", "body itself", "body through its parent" };

    /// <summary>Queries in a row, with a move between them and no step: the second must see the new place.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void AColliderMovedBetweenTwoQueriesIsHitWhereItIsNow(string how)
    {
        using var scene = new PhysicsScene(gravity: false);
        var holder = new GameObject("holder");
        var box = scene.Box("box", Vector3.Zero, Vector3.One);
        box.Transform.SetParent(holder.Transform);
        // The start of the string decides which object gets a kinematic body: "body" the box,
        // "child" the holder, "static" neither. Its end decides below whether the holder or the
        // box is moved.
        if (how.StartsWith("body", StringComparison.Ordinal)) box.AddComponent<Rigidbody>().IsKinematic = true;
        if (how.StartsWith("child", StringComparison.Ordinal)) holder.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Steps(1);
        Assert.True(Physics.Raycast(Origin, Down, out var before));
        Assert.Equal(9.5f, before.Distance, 4);

        var moved = how.EndsWith("parent", StringComparison.Ordinal) ? holder.Transform : box.Transform;
        // The holder sits at the origin, so either move puts the box centre at height 4 and its
        // top at 4.5, which gives 5.5.
        moved.LocalPosition = new Vector3(0f, 4f, 0f);

        Assert.True(Physics.Raycast(Origin, Down, out var after));
        Assert.Equal(5.5f, after.Distance, 4);
        // This ray starts at height 4, inside the moved box and so blind to it, and runs down
        // through the old place. A copy left behind there would be hit.
        Assert.False(Physics.Raycast(Origin + new Vector3(0f, -6f, 0f), Down, out _, 10f));
    }
}
