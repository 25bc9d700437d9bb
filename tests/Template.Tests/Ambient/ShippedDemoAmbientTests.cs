using Nimbo.Engine.Core;
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate.Demo;

namespace QEV.PrototypeTemplate.Tests.Ambient;

/// <summary>The shipped demo scene in the headless host: its applier, its tagged stage and UI, and its cubes.</summary>
public sealed class ShippedDemoAmbientTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { Seed = 7, RethrowCallbackErrors = true, NetworkProbe = () => false });

    public ShippedDemoAmbientTests()
    {
        _host.Context.MakeCurrent();
        var library = ShippedContent.Load(_host, [.. ShippedContent.Preset, "settings", "audio", "prefabs/ui", "prefabs/demo", "scenes/demo.json"], "demo");
        GameCoordinatorConstants.Current = GameCoordinatorConstants.Load(library.Root, _ => null);
        _host.Context.Scenes.Register(library.GetScene("demo"));
        _host.Context.Scenes.LoadSceneNow(0);
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheDemoStartsInItsLinkedAmbientAndNextRecoloursItsStageAndUiButNotItsCubes()
    {
        var applier = _host.Context.FindObjectOfType<RuntimeAmbient>();
        Assert.NotNull(applier);
        var preset = applier.AmbientPresets!;
        var link = preset.GetSceneLink("demo")!;
        Assert.Equal(link.AmbientIndex, applier.ActiveIndex);
        var linked = preset.GetAmbient(link.AmbientIndex)!;
        var stage = Drawn(_host.Context.FindObjectsOfType<AmbientRenderer>());
        AssertTakes(linked);
        Assert.True(_host.RunUntil(() => DemoGraph.DemoGameManager.Cubes.Count > 0 && DemoGraph.DemoGameManager.Cubes.All(c => c.InitDone), 3f), "the row lands");
        var cubes = DemoGraph.DemoGameManager.Cubes.Select(c => c.GetComponent<Renderer>()!).ToArray();
        var cubeColors = Drawn(cubes);

        var next = applier.ActivateNext()!;

        Assert.NotSame(linked, next);
        AssertTakes(next);
        Assert.NotEqual(stage, Drawn(_host.Context.FindObjectsOfType<AmbientRenderer>()));
        Assert.Equal(cubeColors, Drawn(cubes));
    }

    /// <summary>Fog, every tagged renderer's own copy and every tagged sprite hold the ambient's values.</summary>
    private void AssertTakes(AmbientMaterial ambient)
    {
        Assert.Equal(ambient.FogColor, _host.Context.RenderSettings.FogColor);
        var renderers = _host.Context.FindObjectsOfType<AmbientRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var tagged in renderers)
        {
            var renderer = tagged.GetComponent<Renderer>()!;
            var index = ambient.GetMaterialIndex(renderer.SharedMaterial!);
            Assert.True(index >= 0, $"{tagged.GameObject.Name} draws {renderer.SharedMaterial!.Name}, which the preset does not hold");
            Assert.True(renderer.HasOwnMaterial, $"{tagged.GameObject.Name} has no copy of its own");
            Assert.Equal(ambient[index]!.GetColor(StandardShaderProperties.BaseColor), renderer.DrawnMaterial!.Color);
        }
        var sprites = _host.Context.FindObjectsOfType<AmbientSprite>();
        Assert.NotEmpty(sprites);
        foreach (var sprite in sprites) Assert.Equal(ambient.GetColor(sprite.ColorID), sprite.GetComponent<UiGraphic>()!.Color);
    }

    private static Color[] Drawn(IEnumerable<Component> renderers) => renderers.Select(r => r.GetComponent<Renderer>()!.DrawnMaterial!.Color).ToArray();
}
