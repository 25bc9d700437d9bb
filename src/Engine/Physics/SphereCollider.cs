/*
 * Turns a radius and centre into the one physics shape that stands for the sphere, in a frame
 * measured from the body's origin. CreateShapes picks a bare sphere or an offset one, and
 * TryUpdateShapes accepts that choice only while it still fits. Both, like the volume, take their
 * size from RadiusIn, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>A sphere around <see cref="CenteredCollider.Center"/> (object space); the object's largest scale axis scales the radius.</summary>
public sealed class SphereCollider : CenteredCollider
{
    [Serialized, ValueRange(0, 1e6)] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius cannot be negative");
            if (_radius == value) return;
            _radius = value;
            GeometryChanged();
        }
    }

    internal override float VolumeIn(ColliderFrame frame) => 4f / 3f * MathF.PI * MathF.Pow(RadiusIn(frame), 3);

    internal override bool TryUpdateShapes(ColliderFrame frame, Vector3 origin)
    {
        var offset = CentreIn(frame) - origin;
        var radius = RadiusIn(frame);
        switch (Shapes)
        {
            // A bare sphere has no offset of its own, so it fits only at the origin; there a new
            // radius is written in place.
            case [SphereColliderShape bare] when offset == Vector3.Zero:
                if (bare.Radius != radius) bare.Radius = radius;
                return true;
            case [PlacedColliderShape { OriginalShape: SphereShape inner } placed]:
                // An offset sphere is never altered here: any difference in radius or position
                // returns false.
                return inner.Radius == radius && placed.Translation == offset.ToJitter();
            default:
                return false;
        }
    }

    internal override void CreateShapes(ColliderFrame frame, Vector3 origin)
    {
        var offset = CentreIn(frame) - origin;
        var radius = RadiusIn(frame);
        Shapes.Add(offset == Vector3.Zero
            ? new SphereColliderShape(this, radius)
            : new PlacedColliderShape(this, new SphereShape(radius), offset.ToJitter(), JMatrix.Identity));
    }

    private float RadiusIn(ColliderFrame frame)
    {
        var scale = Vector3.Abs(frame.Scale);
        // Radius 0.5 at scale (1, -3, 2) gives 1.5; a zero radius or scale gives MinimumExtent.
        return MathF.Max(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumExtent);
    }
}
