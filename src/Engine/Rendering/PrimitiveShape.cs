namespace Nimbo.Engine.Rendering;

/// <summary>The built-in meshes, made in code (see <see cref="Primitives"/>).</summary>
public enum PrimitiveShape
{
    None,

    /// <summary>A cube of side 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2, along Y, with flat caps.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 from tip to tip, along Y.</summary>
    Capsule,

    /// <summary>10 × 10 in the XZ plane, facing up, in 10 × 10 squares.</summary>
    Plane,

    /// <summary>1 × 1 in the XY plane, facing −Z (towards a camera behind it).</summary>
    Quad,
}
