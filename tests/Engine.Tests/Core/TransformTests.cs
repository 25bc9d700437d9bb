/*
 * Checks the arithmetic of Transform and Rotations: parent chains, re-parenting, Euler angles,
 * turning and moving, and the change stamp. Expected positions are worked out by hand and compared
 * through Near, which allows for rounding. Rotations follow one convention throughout: +Z is
 * forward, and a turn of 90° about Y takes it to +X. The last two tests treat ChangeStamp as a
 * value to compare for equality only, so they ask that it differs after a change and not by how
 * much.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together. A NaN in the result
    /// fails too, because its comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementFollowsTheParentChain()
    {
        TestEngine.Create();
        var parent = new GameObject("p").Transform;
        parent.Position = new(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new(0, 0, 1);

        // Scale, then turn, then move: (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0) and is
        // shifted by 10 to (12, 0, 0).
        Near(new(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        child.Position = new(10, 4, 0);
        // The world offset from the parent is (0, 4, 0); halved by the parent's scale it becomes
        // (0, 2, 0).
        Near(new(0, 2, 0), child.LocalPosition);
        parent.Position = Vector3.Zero;
        // The local value stays (0, 2, 0), so the child follows its parent and ends at twice that
        // height above the origin.
        Near(new(0, 4, 0), child.Position);
    }

    [Fact]
    public void ReParentingKeepsTheWorldPlacementOrTheLocalValuesAsAsked()
    {
        TestEngine.Create();
        var parent = new GameObject("p").Transform;
        parent.Position = new(5, 0, 0);
        parent.Rotation = Rotations.Euler(0, 180, 0);
        var kept = new GameObject("kept").Transform;
        kept.Position = new(1, 1, 1);
        var local = new GameObject("local").Transform;
        local.Position = new(1, 1, 1);

        kept.SetParent(parent);
        local.SetParent(parent, worldPositionStays: false);

        Near(new(1, 1, 1), kept.Position);
        Near(new(1, 1, 1), local.LocalPosition);
        // Half a turn about Y makes (1, 1, 1) into (-1, 1, -1); adding the parent's (5, 0, 0)
        // gives (4, 1, -1).
        Near(new(4, 1, -1), local.Position);
        // "kept" is already below "parent", so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(kept));
        kept.SetParent(null);
        Near(new(1, 1, 1), kept.Position);
        Assert.Null(kept.Parent);
    }

    /// <summary>
    /// A positive pitch looks down and a negative one up, while a roll about Z leaves the forward
    /// direction alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void EulerAnglesFollowThePlusZForwardConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z));
        Near(new(fx, fy, fz), forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 300f)]
    [InlineData(0f, 270f, 180f)]
    [InlineData(90f, 30f, 0f)]
    public void EulerAnglesSurviveARoundTripThroughARotation(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var again = Rotations.Euler(back);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(again, Rotations.Euler(x, y, z))) > 0.99999f, $"got {back}");
        // At a pitch of 90°, yaw and roll turn about the same line, so many angle pairs give one
        // rotation and the original angles need not come back.
        if (x != 90f) Near(new(x, y, z), back);
    }

    /// <summary>
    /// The first word picks the overload and the last the space. After the first turn forward is
    /// +X: a pitch in the object's own axes tips it to -Y, while a turn about the world's X leaves
    /// it where it is.
    /// </summary>
    public static TheoryData<string, float, float, float> Turns => new()
    {
        // An object already turned 90° about Y; then a turn of 90° about X, in its own axes or the world's.
        { "self", 0f, -1f, 0f },
        { "world", 1f, 0f, 0f },
        { "axis self", 0f, -1f, 0f },
        { "axis world", 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void RotateTurnsAboutTheObjectsOwnAxesOrTheWorlds(string how, float fx, float fy, float fz)
    {
        TestEngine.Create();
        var t = new GameObject("t").Transform;
        t.Rotation = Rotations.Euler(0f, 90f, 0f);
        var space = how.EndsWith("self", StringComparison.Ordinal) ? Space.Self : Space.World;

        if (how.StartsWith("axis", StringComparison.Ordinal)) t.Rotate(Vector3.UnitX, 90f, space);
        else t.Rotate(new Vector3(90f, 0f, 0f), space);

        Near(new(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void TranslateLookAtAndRotateAroundMoveAndTurnAsNamed()
    {
        TestEngine.Create();
        var t = new GameObject("t").Transform;
        t.Rotation = Rotations.Euler(0f, 90f, 0f);

        // Without a space the move follows the object's own axes; its forward is +X here, so z = 2
        // becomes x = 2.
        t.Translate(new Vector3(0f, 0f, 2f));
        Near(new(2f, 0f, 0f), t.Position);
        t.Translate(new Vector3(0f, 0f, 2f), Space.World);
        Near(new(2f, 0f, 2f), t.Position);

        // The target is straight above, so Y as the up direction would be parallel to the line of
        // sight; Z gives a defined roll.
        t.LookAt(new Vector3(2f, 5f, 2f), Vector3.UnitZ);
        Near(Vector3.UnitY, t.Forward);
        Near(Vector3.UnitZ, t.Up);

        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        // A quarter turn about Y maps (x, z) to (z, -x), so (2, 0, 2) goes to (2, 0, -2). The
        // forward direction lies on the axis and does not change.
        Near(new(2f, 0f, -2f), t.Position);
        Near(Vector3.UnitY, t.Forward);
        Near(Vector3.UnitZ, t.InverseTransformDirection(Vector3.UnitY));
    }

    [Fact]
    public void TheChangeStampMovesWithEveryChangeOfTheTransformOrAParentAndOnlyThen()
    {
        TestEngine.Create();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        var other = new GameObject("o").Transform;
        // Taken after SetParent, so the parenting itself cannot account for the differences
        // checked below.
        var (p0, c0, o0) = (parent.ChangeStamp, child.ChangeStamp, other.ChangeStamp);

        parent.LocalScale = new Vector3(2f, 2f, 2f);
        // Read between the two parent changes, so each of them has to move the child's stamp on
        // its own.
        var c1 = child.ChangeStamp;
        parent.Position = new Vector3(1f, 0f, 0f);
        _ = child.Position;

        Assert.NotEqual(p0, parent.ChangeStamp);
        Assert.NotEqual(c0, c1);
        Assert.NotEqual(c1, child.ChangeStamp);
        Assert.Equal(o0, other.ChangeStamp);
        var read = child.ChangeStamp;
        // Reading a derived matrix is not a change and must leave the stamp alone.
        _ = child.LocalToWorldMatrix;
        Assert.Equal(read, child.ChangeStamp);
    }

    [Fact]
    public void StampsBelowAReparentedTransformNeverComeBackAndItsPlacementFollowsTheNewParent()
    {
        TestEngine.Create();
        var busy = new GameObject("busy").Transform;
        // Gives this parent a longer history of changes than "fresh" has. A stamp merely added up
        // along the chain could drop after the move and later repeat an old value. It ends at x =
        // 9.
        for (var i = 0; i < 10; i++) busy.Position = new Vector3(i, 0f, 0f);
        var fresh = new GameObject("fresh").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(busy, worldPositionStays: false);
        var grandchild = new GameObject("g").Transform;
        grandchild.SetParent(child, worldPositionStays: false);
        grandchild.LocalPosition = Vector3.UnitZ;
        var seen = new List<int> { grandchild.ChangeStamp };

        child.SetParent(fresh, worldPositionStays: false);
        seen.Add(grandchild.ChangeStamp);
        Near(Vector3.UnitZ, grandchild.Position);
        for (var i = 0; i < 10; i++)
        {
            // The same position is set ten times, and each assignment still has to yield a new
            // stamp.
            fresh.Position = new Vector3(0f, 5f, 0f);
            seen.Add(grandchild.ChangeStamp);
        }
        Near(new Vector3(0f, 5f, 1f), grandchild.Position);
        child.SetParent(busy, worldPositionStays: true);
        seen.Add(grandchild.ChangeStamp);

        Assert.Equal(seen.Count, seen.Distinct().Count());
        Near(new Vector3(0f, 5f, 1f), grandchild.Position);
        busy.Position = Vector3.Zero;
        // Keeping the world placement under a parent at x = 9 gave the child a local x of -9,
        // which shows once that parent moves to the origin.
        Near(new Vector3(-9f, 5f, 1f), grandchild.Position);
    }
}
