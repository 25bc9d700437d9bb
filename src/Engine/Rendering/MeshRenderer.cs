using Nimbo.Engine.Core;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Draws a mesh with its material: <see cref="Mesh"/> when set (a mesh file from content or one
/// made in code), else the built-in <see cref="Primitive"/>, shared by every renderer of the engine.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;
    public PrimitiveShape Primitive = PrimitiveShape.None;

    /// <summary>The mesh drawn, or null when there is neither a mesh nor a primitive.</summary>
    public Mesh? DrawnMesh => Mesh ?? (Primitive == PrimitiveShape.None || GameObject.IsTemplate ? null : Engine.PrimitiveMeshes.Get(Primitive));

    public override Bounds Bounds => DrawnMesh is { } mesh ? mesh.Bounds.TransformedBy(RenderMatrix) : new Bounds(Transform.Position, default);
}
