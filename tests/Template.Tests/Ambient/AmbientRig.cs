using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate.Tests.Ambient;

/// <summary>
/// A headless engine with a main camera and a preset over three shared materials made in code:
/// two lit ones and one whose shader adds a float and a range. Ambients are captured from the
/// scene as an authoring tool would.
/// </summary>
internal sealed class AmbientRig : IDisposable
{
    public static readonly Shader Lit = new("Nimbo/Lit", ShadingModel.Lit);

    public static readonly Shader Glow = new("Test/Glow", ShadingModel.Unlit, BlendMode.Opaque,
        ShaderProperty.OfFloat("_Glow", 0.5f), ShaderProperty.OfRange("_Softness", 0.2f, 0f, 1f));

    public AmbientRig()
    {
        Host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = true });
        Host.Context.MakeCurrent();
        Camera = new GameObject("Main Camera").AddComponent<Camera>();
        Preset = new AmbientPreset { Materials = { Lane, Pillar, Beacon } };
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public AmbientPreset Preset { get; }
    public Material Lane { get; } = new(Lit) { Name = "lane" };
    public Material Pillar { get; } = new(Lit) { Name = "pillar" };
    public Material Beacon { get; } = new(Glow) { Name = "beacon" };
    public Material Sky { get; } = new(new Shader("Nimbo/Sky", ShadingModel.Sky)) { Name = "sky" };
    public RenderSettings Settings => Host.Context.RenderSettings;

    /// <summary>Sets the scene to one look and adds an ambient captured from it, with every flag on and a custom colour "accent".</summary>
    public AmbientMaterial Capture(string tag, Color tint)
    {
        Lane.Color = tint;
        Pillar.Color = tint with { G = 0.5f };
        Beacon.Color = tint with { B = 0.25f };
        Beacon.SetFloat("_Glow", tint.R);
        Settings.FogColor = tint with { A = 0.9f };
        Camera.BackgroundColor = tint with { A = 0.8f };
        var ambient = Preset.AddAmbient();
        ambient.Tag = tag;
        ambient.UseFogColor = ambient.UseSkybox = ambient.UseBackgroundColor = true;
        ambient.SetSkybox(Sky);
        ambient.AddColor(new MaterialColor("accent", tint with { A = 0.5f }));
        return ambient;
    }

    public static Color Tint(float r) => new(r, 0.1f, 0.9f);

    public void Dispose() => Host.Dispose();
}
