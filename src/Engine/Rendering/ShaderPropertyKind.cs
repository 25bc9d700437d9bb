namespace Nimbo.Engine.Rendering;

/// <summary>What a shader property holds.</summary>
public enum ShaderPropertyKind
{
    Color,

    /// <summary>Four floats.</summary>
    Vector,

    Float,

    /// <summary>A float with slider bounds (<see cref="ShaderProperty.Min"/>, <see cref="ShaderProperty.Max"/>).</summary>
    Range,

    Texture,
}
