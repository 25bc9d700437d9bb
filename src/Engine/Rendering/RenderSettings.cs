using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// How an engine's scene is lit and fogged: fog, the skybox, ambient light and one directional
/// light. The engine's instance (<see cref="EngineContext.RenderSettings"/>) is what is drawn; a scene authors its values
/// with a <see cref="RenderSettingsSource"/>, and game code may change them at any time.
/// </summary>
[Serializable]
public sealed class RenderSettings
{
    public bool Fog = true;
    public FogMode FogMode = FogMode.ExponentialSquared;
    public Color FogColor = new(0.75f, 0.85f, 0.95f);

    /// <summary>Per world unit, for the exponential modes.</summary>
    [ValueRange(0, 10)] public float FogDensity = 0.02f;

    /// <summary>Distances from the camera where linear fog starts and becomes full.</summary>
    [ValueRange(0, 100000)] public float FogStartDistance = 10f;
    [ValueRange(0, 100000)] public float FogEndDistance = 200f;

    /// <summary>A material of the <see cref="ShadingModel.Sky"/> model drawn behind cameras that clear to the skybox.</summary>
    public Material? Skybox;

    /// <summary>Light reaching every surface from all around.</summary>
    public Color AmbientLight = new(0.45f, 0.5f, 0.6f);

    /// <summary>The way the directional light travels (it need not be of unit length).</summary>
    public Vector3 LightDirection = new(0.35f, -1f, 0.5f);

    public Color LightColor = new(1f, 0.96f, 0.88f);
    [ValueRange(0, 10)] public float LightIntensity = 1f;

    /// <summary>The settings of the engine running on this thread.</summary>
    public static RenderSettings Current => EngineContext.Current.RenderSettings;

    /// <summary>The light's direction of travel as a unit vector (straight down when none is given).</summary>
    public Vector3 LightDirectionNormalized => LightDirection.LengthSquared() > 0f ? Vector3.Normalize(LightDirection) : -Vector3.UnitY;

    /// <summary>
    /// What the fog curve is drawn from: the density, the linear end distance and the linear slope
    /// per unit of distance. The lit programs take these as they are and evaluate
    /// <see cref="FogVisibility"/>'s formulas, so the scene and its particles fog alike. A linear
    /// range that ends where it starts, or before, is clear up to its end and fogged from there on.
    /// </summary>
    public Vector3 FogParameters => new(FogDensity, FogEndDistance,
        FogEndDistance > FogStartDistance ? 1f / (FogEndDistance - FogStartDistance) : float.MaxValue);

    /// <summary>How much of a surface at <paramref name="distance"/> shows through the fog: 1 clear, 0 fully fogged.</summary>
    public float FogVisibility(float distance)
    {
        if (!Fog) return 1f;
        distance = MathF.Max(distance, 0f);
        var fog = FogParameters;
        return FogMode switch
        {
            FogMode.Linear => MathUtil.Clamp01((fog.Y - distance) * fog.Z),
            FogMode.Exponential => MathF.Exp(-fog.X * distance),
            _ => MathF.Exp(-(fog.X * distance) * (fog.X * distance)),
        };
    }

    public void CopyFrom(RenderSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var field in typeof(RenderSettings).GetFields()) field.SetValue(this, field.GetValue(other));
    }
}
