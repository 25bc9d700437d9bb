namespace Nimbo.Engine.Rendering;

/// <summary>
/// The parts of the lit program a material can leave out. The software rasteriser works out both
/// sides of a branch for every pixel even when a uniform decides it, so a term that adds 0 or
/// multiplies by 1 costs as much as one that shows unless it is compiled out.
/// </summary>
[Flags]
internal enum ProgramFeatures
{
    None = 0,

    /// <summary>A base map to sample; without one the sample would be plain white.</summary>
    Texture = 1,

    /// <summary>Highlights (smoothness above 0).</summary>
    Specular = 2,

    /// <summary>A rim light (rim colour with alpha above 0).</summary>
    Rim = 4,

    All = Texture | Specular | Rim,
}
