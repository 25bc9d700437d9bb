using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nimbo.Engine.Physics;

/// <summary>The box of a <see cref="BoxCollider"/> centred on its body's origin and aligned with it.</summary>
internal sealed class BoxColliderShape : BoxShape, IColliderShape
{
    public BoxColliderShape(Collider collider, JVector size) : base(size) => Collider = collider;

    public Collider Collider { get; }
}
