namespace Nimbo.Engine.Rendering;

/// <summary>What a camera shows behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The render settings' skybox; the background colour when there is none.</summary>
    Skybox,

    /// <summary>The camera's background colour.</summary>
    SolidColor,
}
