using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nimbo.Engine.Physics;

/// <summary>A collider's shape moved and turned away from its body's origin (one of several colliders on a body).</summary>
internal sealed class PlacedColliderShape : TransformedShape, IColliderShape
{
    public PlacedColliderShape(Collider collider, RigidBodyShape shape, JVector offset, JMatrix rotation) : base(shape, offset, rotation)
        => Collider = collider;

    public Collider Collider { get; }
}
