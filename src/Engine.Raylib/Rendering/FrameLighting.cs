using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>The uniforms every scene program takes once per frame: camera, light, fog and blob shadows.</summary>
internal sealed class FrameLighting
{
    public const int MaxShadows = 16;

    public Vector3 ViewPosition;
    public Vector3 TowardLight;
    public Vector3 LightColor;
    public Vector3 AmbientColor;
    public int FogMode;
    public Vector3 FogColor;
    public Vector3 FogParameters;
    public Vector2 ShadowSlant;
    public int ShadowCount;
    public readonly Vector4[] Shadows = new Vector4[MaxShadows];

    public void Set(RenderSettings settings, Vector3 viewPosition)
    {
        ViewPosition = viewPosition;
        var travel = settings.LightDirectionNormalized;
        TowardLight = -travel;
        LightColor = RaylibConvert.Rgb(settings.LightColor) * settings.LightIntensity;
        AmbientColor = RaylibConvert.Rgb(settings.AmbientLight);
        FogMode = settings.Fog ? (int)settings.FogMode + 1 : 0;
        FogColor = RaylibConvert.Rgb(settings.FogColor);
        FogParameters = settings.FogParameters;
        // A light from straight above casts straight down; a low one shifts shadows far, so the slant is capped.
        var down = MathF.Max(-travel.Y, 0.2f);
        ShadowSlant = new Vector2(travel.X, travel.Z) / down;
    }
}
