using Jitter2.Collision.Shapes;

namespace Nimbo.Engine.Physics;

/// <summary>The sphere of a <see cref="SphereCollider"/> centred on its body's origin.</summary>
internal sealed class SphereColliderShape : SphereShape, IColliderShape
{
    public SphereColliderShape(Collider collider, float radius) : base(radius) => Collider = collider;

    public Collider Collider { get; }
}
