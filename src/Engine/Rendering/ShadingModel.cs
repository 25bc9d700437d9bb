namespace Nimbo.Engine.Rendering;

/// <summary>
/// Which GPU program of the window host draws a shader's materials; each model brings its
/// standard properties (<see cref="StandardShaderProperties"/>).
/// </summary>
public enum ShadingModel
{
    /// <summary>Directional light, ambient, fog, a rim light and blob shadows.</summary>
    Lit,

    /// <summary>The colour and texture as they are, fogged.</summary>
    Unlit,

    /// <summary>A gradient around the camera, for the render settings' skybox.</summary>
    Sky,
}
