using Jitter2.Collision.Shapes;

namespace Nimbo.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was made for, so contacts and ray hits find their collider without a lookup table.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    static Collider Of(Shape shape) => ((IColliderShape)shape).Collider;
}
