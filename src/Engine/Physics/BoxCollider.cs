/*
 * Turns a box size in object space into the Jitter shape its body collides with. A changed size
 * only marks the body's shapes dirty; TryUpdateShapes then keeps or resizes the present shape, and
 * answers false when CreateShapes has to make another. Both measure through SizeIn and place the
 * box relative to the origin they are given, so they must agree on when a box counts as bare.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> around <see cref="CenteredCollider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : CenteredCollider
{
    [Serialized] private Vector3 _size = Vector3.One;

    /// <summary>Full width, height and depth in object space (not half extents).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            // A NaN passes every less-than test, but makes the sum NaN, so one check covers all
            // three axes.
            if (value.X < 0f || value.Y < 0f || value.Z < 0f || float.IsNaN(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size cannot be negative");
            if (_size == value) return;
            _size = value;
            GeometryChanged();
        }
    }

    internal override float VolumeIn(ColliderFrame frame)
    {
        // Extents are already raised to MinimumExtent: size (2, 0, 3) at scale 1 gives 2 × 0.0001
        // × 3 = 0.0006, not zero.
        var size = SizeIn(frame);
        return size.X * size.Y * size.Z;
    }

    internal override bool TryUpdateShapes(ColliderFrame frame, Vector3 origin)
    {
        var offset = CentreIn(frame) - origin;
        var size = SizeIn(frame).ToJitter();
        switch (Shapes)
        {
            // A bare shape has no placement of its own, so it serves only while the box sits
            // unturned on the origin.
            case [BoxColliderShape bare] when offset == Vector3.Zero && frame.Rotation == Quaternion.Identity:
                if (bare.Size != size) bare.Size = size;
                return true;
            case [PlacedColliderShape { OriginalShape: BoxShape inner } placed]:
                // A placed shape is never altered here: any difference in size, offset or turn
                // asks for a new one.
                return inner.Size == size && placed.Translation == offset.ToJitter()
                       && placed.Transformation == JMatrix.CreateFromQuaternion(frame.Rotation.ToJitter());
            default:
                // Also reached with no shapes yet, or when a bare box has moved off the origin or
                // turned.
                return false;
        }
    }

    internal override void CreateShapes(ColliderFrame frame, Vector3 origin)
    {
        var offset = CentreIn(frame) - origin;
        var size = SizeIn(frame).ToJitter();
        // Adds without clearing, so the list must be empty beforehand; TryUpdateShapes matches
        // only a single shape.
        Shapes.Add(offset == Vector3.Zero && frame.Rotation == Quaternion.Identity
            ? new BoxColliderShape(this, size)
            : new PlacedColliderShape(this, new BoxShape(size), offset.ToJitter(), JMatrix.CreateFromQuaternion(frame.Rotation.ToJitter())));
    }

    // Content may author a negative extent; it means the same box.
    private Vector3 SizeIn(ColliderFrame frame) => Vector3.Max(Vector3.Abs(_size * frame.Scale), new Vector3(MinimumExtent));
}
