using Jitter2.Collision.Shapes;

namespace Nimbo.Engine;

/// <summary>One triangle of a <see cref="MeshCollider"/>.</summary>
internal sealed class TriangleColliderShape : TriangleShape, IColliderShape
{
    public TriangleColliderShape(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
