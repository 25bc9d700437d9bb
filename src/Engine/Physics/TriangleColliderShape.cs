using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nimbo.Engine.Physics;

/// <summary>One triangle of a <see cref="MeshCollider"/>.</summary>
internal sealed class TriangleColliderShape : TriangleShape, IColliderShape
{
    /// <summary>How far outside its edges (in barycentric terms) a ray still counts as hitting the triangle.</summary>
    private const float EdgeTolerance = 1e-5f;

    public TriangleColliderShape(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }

    /// <summary>
    /// A ray meets the triangle from its front, edges included. Jitter's own test leaves out rays
    /// running exactly along an edge two triangles share, so a probe at a round coordinate of a
    /// grid mesh saw neither triangle.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var triangle = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[triangle.IndexA];
        var ab = vertices[triangle.IndexB] - a;
        var ac = vertices[triangle.IndexC] - a;
        normal = triangle.Normal;
        lambda = float.MaxValue;
        if (JVector.Dot(direction, normal) >= 0f) return false;

        var p = JVector.Cross(direction, ac);
        var determinant = JVector.Dot(ab, p);
        if (determinant == 0f) return false;
        var inverse = 1f / determinant;
        var fromA = origin - a;
        var u = JVector.Dot(fromA, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = JVector.Cross(fromA, ab);
        var v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        var t = JVector.Dot(ac, q) * inverse;
        if (t < 0f) return false;
        lambda = t;
        return true;
    }
}
