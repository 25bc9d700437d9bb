using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Rendering;
using Nimbo.TestSupport;

namespace QEV.PrototypeTemplate.Tests.Ambient;

/// <summary>The preset the game ships, read through the content loader with the materials and shaders it names.</summary>
public sealed class ShippedPresetTests : IDisposable
{
    /// <summary>
    /// An asset id is the path below the assets folder without its extension, here
    /// assets/ambient/track.json.
    /// </summary>
    private const string PresetId = "ambient/track";

    private readonly HeadlessHost _host = new(new HostOptions { RethrowCallbackErrors = true });
    private readonly AmbientPreset _preset;

    public ShippedPresetTests()
    {
        _host.Context.MakeCurrent();
        _preset = ShippedContent.Load(_host, ShippedContent.Preset).GetAsset<AmbientPreset>(PresetId);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ThePresetHoldsDayDuskAndNightInStepWithItsMaterialsAndLinksShippedScenes()
    {
        Assert.Equal(["day", "dusk", "night"], _preset.AmbientMaterials.Select(a => a.Tag));
        Assert.All(_preset.Materials, m => Assert.StartsWith("materials/", m.Id));
        Assert.All(_preset.AmbientMaterials, a => Assert.False(a.NeedRefresh(_preset.Materials), $"{a} is out of step with the materials"));
        Assert.All(_preset.AmbientMaterials, a => Assert.True(a is { UseFogColor: true, UseSkybox: true, UseBackgroundColor: true, Skybox: not null }));

        var catalogue = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "scenes", "catalogue.json")))!;
        Assert.Equal(["demo", "game"], _preset.ScenesAmbient.Select(l => l.SceneName).Order());
        Assert.All(_preset.ScenesAmbient, l => Assert.Contains(l.SceneName, catalogue));
    }

    [Fact]
    public void DayIsTheMaterialsAsAuthoredSoTheGameKeepsItsLook()
    {
        var day = _preset.GetAmbient("day")!;
        for (var i = 0; i < _preset.Materials.Count; i++)
        {
            var authored = new SerializedMaterial(_preset.Materials[i]);
            var stored = day[i]!;
            for (var c = 0; c < authored.ColorCount; c++)
            {
                var name = authored.ColorName(c);
                Assert.True(authored.GetColor(name) == stored.GetColor(name), $"{authored.AssetName} {name}: day has {stored.GetColor(name)}, the material {authored.GetColor(name)}");
            }
        }
    }

    [Fact]
    public void ActivatingNightAndBackToDayRecoloursTrackFogSkyAndBackground()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var settings = _host.Context.RenderSettings;
        settings.Skybox = null;
        var lane = _preset.Materials.Single(m => m.Name == "lane");
        var sky = _preset.Materials.Single(m => m.Name == "sky");
        var authored = lane.Color;
        _host.RunFrames(1);

        Assert.True(_preset.Active("night", instanced: true));

        var night = _preset.GetAmbient("night")!;
        Assert.Equal((night.FogColor, night.CameraColor, night.Skybox), (settings.FogColor, camera.BackgroundColor, settings.Skybox));
        Assert.Same(sky, settings.Skybox);
        Assert.NotEqual(authored, lane.Color);
        Assert.Equal(night[night.GetMaterialIndex(sky)]!.GetColor(StandardShaderProperties.SkyTopColor), sky.GetColor(StandardShaderProperties.SkyTopColor));

        Assert.True(_preset.ActiveAmbientScene("game", instanced: true));
        Assert.Equal(authored, lane.Color);
    }
}
