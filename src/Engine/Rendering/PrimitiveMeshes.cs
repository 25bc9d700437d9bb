namespace Nimbo.Engine.Rendering;

/// <summary>One mesh per built-in shape for an engine, made when first asked and shared by every renderer drawing it.</summary>
public sealed class PrimitiveMeshes
{
    private readonly Mesh?[] _meshes = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];

    public Mesh Get(PrimitiveShape shape)
    {
        if (shape == PrimitiveShape.None) throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape");
        return _meshes[(int)shape] ??= Primitives.Create(shape);
    }
}
