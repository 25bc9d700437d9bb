using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Nimbo.Engine.Physics;

/// <summary>
/// Jitter's broad-phase filter: drops pairs whose layers do not collide, and keeps every pair with a
/// trigger out of Jitter's narrow phase. A trigger pair that Jitter's step would test (one body
/// dynamic, one awake) is tested here by <see cref="TriggerOverlap"/> and, when the shapes overlap,
/// becomes a trigger report: no contact, no push, and none of the general test's cost.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly LayerCollisionMatrix _matrix;

    public ContactFilter(PhysicsWorld world, LayerCollisionMatrix matrix)
    {
        _world = world;
        _matrix = matrix;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var (first, second) = (a.Collider, b.Collider);
        if (!_matrix.Collides(first.Layer, second.Layer)) return false;
        if (!first.IsTrigger && !second.IsTrigger) return true;
        var (shapeA, shapeB) = ((RigidBodyShape)proxyA, (RigidBodyShape)proxyB);
        if (SolverTests(shapeA.RigidBody, shapeB.RigidBody) && TriggerOverlap.Overlaps(shapeA, shapeB)) _world.RecordTriggerOverlap(first, second);
        return false;
    }

    /// <summary>The pairs Jitter's narrow phase looks at: a dynamic body on one side and an awake one on one side.</summary>
    private static bool SolverTests(RigidBody a, RigidBody b)
        => (a.IsActive || b.IsActive) && (a.MotionType == MotionType.Dynamic || b.MotionType == MotionType.Dynamic);
}
