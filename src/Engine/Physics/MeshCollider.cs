using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Physics;

/// <summary>
/// The triangles of a <see cref="Rendering.Mesh"/>, collided with from their front (the side they
/// are wound clockwise from). Triangles have no volume: they collide on static objects and
/// kinematic bodies; under a dynamic body they take no part (with one error line). Editing the
/// mesh (its <see cref="Rendering.Mesh.Version"/>) rebuilds the shape at the next physics step.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Serialized] private Mesh? _mesh;

    private Mesh? _builtMesh;
    private int _builtVersion = -1;
    private ColliderFrame _builtFrame;
    private Vector3 _builtOrigin;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            GeometryChanged();
        }
    }

    internal override bool IsConvex => false;

    internal override bool WatchesSource => true;

    internal override bool SourceChanged => !ReferenceEquals(_mesh, _builtMesh) || (_mesh is not null && _mesh.Version != _builtVersion);

    internal override Vector3 CentreIn(ColliderFrame frame) => frame.Position;

    internal override float VolumeIn(ColliderFrame frame) => 0f;

    internal override bool TryUpdateShapes(ColliderFrame frame, Vector3 origin)
        => !SourceChanged && frame == _builtFrame && origin == _builtOrigin;

    internal override void CreateShapes(ColliderFrame frame, Vector3 origin)
    {
        _builtMesh = _mesh;
        _builtVersion = _mesh?.Version ?? -1;
        _builtFrame = frame;
        _builtOrigin = origin;
        if (_mesh is null || _mesh.Triangles.Length == 0) return;

        var source = _mesh.Vertices;
        var indices = _mesh.Triangles;
        foreach (var index in indices)
            if ((uint)index >= (uint)source.Length)
                throw new InvalidDataException($"mesh '{_mesh.Name}' has a triangle index {index} outside its {source.Length} vertices");

        var vertices = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++) vertices[i] = (frame.ToBody(source[i]) - origin).ToJitter();
        // A mirroring scale turns the winding over; swapping two corners keeps the front where it was.
        var mirrored = frame.Scale.X * frame.Scale.Y * frame.Scale.Z < 0f;
        var wound = mirrored ? Mirror(indices) : indices;

        var triangles = new TriangleMesh(vertices, wound, ignoreDegenerated: true);
        for (var i = 0; i < triangles.Indices.Length; i++) Shapes.Add(new TriangleColliderShape(this, triangles, i));
    }

    private static int[] Mirror(int[] indices)
    {
        var swapped = (int[])indices.Clone();
        for (var i = 0; i < swapped.Length; i += 3) (swapped[i + 1], swapped[i + 2]) = (swapped[i + 2], swapped[i + 1]);
        return swapped;
    }
}
