using System.Numerics;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// The properties every shader of a model declares, the names the window host's programs read.
/// Shaders may declare more; a declaration with a standard name changes its default.
/// </summary>
public static class StandardShaderProperties
{
    /// <summary>The main colour (<see cref="Material.Color"/>).</summary>
    public const string BaseColor = "_BaseColor";

    /// <summary>The main texture (<see cref="Material.MainTexture"/>), tinted by the main colour.</summary>
    public const string BaseMap = "_BaseMap";

    /// <summary>Texture tiling in x, y and offset in z, w.</summary>
    public const string BaseMapScaleOffset = "_BaseMap_ST";

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Colour of the rim light along silhouettes; its alpha is the strength.</summary>
    public const string RimColor = "_RimColor";

    /// <summary>How tight the rim is to the silhouette: higher is thinner.</summary>
    public const string RimPower = "_RimPower";

    /// <summary>0 matte to 1 glossy: the size and strength of the light's highlight.</summary>
    public const string Smoothness = "_Smoothness";

    public const string SkyTopColor = "_TopColor";
    public const string SkyHorizonColor = "_HorizonColor";
    public const string SkyGroundColor = "_GroundColor";

    /// <summary>How quickly the sky turns from the horizon colour to the top colour.</summary>
    public const string SkyExponent = "_Exponent";

    /// <summary>How high above the horizon the fog colour reaches into the sky (0 none, 1 all of it).</summary>
    public const string SkyHorizonFog = "_HorizonFog";

    /// <summary>New declarations for <paramref name="model"/>, in the order they are listed.</summary>
    public static List<ShaderProperty> For(ShadingModel model) => model switch
    {
        ShadingModel.Lit =>
        [
            ShaderProperty.OfColor(BaseColor, Color.White),
            ShaderProperty.OfTexture(BaseMap),
            ShaderProperty.OfVector(BaseMapScaleOffset, new Vector4(1f, 1f, 0f, 0f)),
            ShaderProperty.OfColor(EmissionColor, Color.Black),
            ShaderProperty.OfColor(RimColor, new Color(1f, 1f, 1f, 0.35f)),
            ShaderProperty.OfRange(RimPower, 3f, 0.5f, 8f),
            ShaderProperty.OfRange(Smoothness, 0.3f, 0f, 1f),
        ],
        ShadingModel.Unlit =>
        [
            ShaderProperty.OfColor(BaseColor, Color.White),
            ShaderProperty.OfTexture(BaseMap),
            ShaderProperty.OfVector(BaseMapScaleOffset, new Vector4(1f, 1f, 0f, 0f)),
        ],
        ShadingModel.Sky =>
        [
            ShaderProperty.OfColor(SkyTopColor, new Color(0.25f, 0.5f, 0.9f)),
            ShaderProperty.OfColor(SkyHorizonColor, new Color(0.8f, 0.9f, 1f)),
            ShaderProperty.OfColor(SkyGroundColor, new Color(0.55f, 0.6f, 0.7f)),
            ShaderProperty.OfRange(SkyExponent, 1.5f, 0.1f, 8f),
            ShaderProperty.OfRange(SkyHorizonFog, 0.2f, 0f, 1f),
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "Unknown shading model"),
    };
}
