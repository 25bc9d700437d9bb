using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nimbo.Engine.Physics;

/// <summary>
/// Jitter's two collision filters in one: the broad phase drops pairs whose layers do not collide;
/// the narrow phase turns overlaps with a trigger into trigger reports (no contact, no push) and
/// hands solid contacts to Jitter's own filter, which keeps balls from snagging on mesh edges.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly LayerCollisionMatrix _matrix;
    private readonly INarrowPhaseFilter? _solid;

    public ContactFilter(PhysicsWorld world, LayerCollisionMatrix matrix, INarrowPhaseFilter? solid)
    {
        _world = world;
        _matrix = matrix;
        _solid = solid;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => proxyA is not IColliderShape a || proxyB is not IColliderShape b || _matrix.Collides(a.Collider.Layer, b.Collider.Layer);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = IColliderShape.Of(shapeA);
        var b = IColliderShape.Of(shapeB);
        if (a.IsTrigger || b.IsTrigger)
        {
            _world.RecordTriggerOverlap(a, b);
            return false;
        }
        return _solid?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
