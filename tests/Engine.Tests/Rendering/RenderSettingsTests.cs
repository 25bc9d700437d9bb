/*
 * Tests how scene settings reach an engine and how fog turns distance into visibility, where 1 is
 * clear and 0 is fully hidden. One test loads a content folder whose scene carries the settings in
 * a component; the others build the settings in code and compare FogVisibility with values worked
 * out by hand.
 */
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Tests.Content.Fixtures;
using Nimbo.Engine.Tests.TestSupport;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class RenderSettingsTests
{
    [Fact]
    public void ASceneSourceGivesItsEngineTheSettingsWhenTheSceneLoadsAndOtherEnginesKeepTheirs()
    {
        using var folder = new ContentFolder(new Dictionary<string, string>
        {
            ["assets/shaders/sky.json"] = """{ "type": "Shader", "fields": { "_model": "Sky" } }""",
            ["assets/materials/sky.json"] = """{ "type": "Material", "fields": { "_shader": { "asset": "shaders/sky" } } }""",
            ["scenes/catalogue.json"] = """["main"]""",
            ["scenes/main.json"] = """
                { "objects": [ { "name": "Settings", "components": [ { "type": "RenderSettingsSource", "fields": { "Settings": {
                  "FogColor": "#102030", "FogMode": "Linear", "FogStartDistance": 10, "FogEndDistance": 30, "Skybox": { "asset": "materials/sky" } } } } ] } ] }
                """,
        });
        // A second engine that loads nothing, to show that the settings belong to the engine and
        // are not global.
        var other = TestEngine.Create();
        var engine = TestEngine.Create();
        var library = folder.Load(engine);
        engine.Scenes.Register(library.GetScene("main"));
        engine.Scenes.LoadSceneNow(0);

        var settings = engine.RenderSettings;
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), settings.FogColor);
        Assert.Same(library.GetAsset<Material>("materials/sky"), settings.Skybox);
        // With fog from 10 to 30, visibility is (30 - distance) / 20 held between 0 and 1: 25 / 20
        // becomes 1, 10 / 20 is 0.5, and -10 / 20 becomes 0.
        Assert.Equal((1f, 0.5f, 0f), (settings.FogVisibility(5f), settings.FogVisibility(20f), settings.FogVisibility(40f)));
        Assert.Null(other.RenderSettings.Skybox);
    }

    /// <summary>
    /// Density × distance is 1 in the first two cases, and since 1² = 1 both modes give e^-1 =
    /// 0.36788. At distance 20 the product is 2, and the squared mode gives e^-4 = 0.01832.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Exponential, 0.1f, 10f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 0.1f, 10f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 0.1f, 20f, 0.01832f)]
    public void ExponentialFogThickensWithDistance(FogMode mode, float density, float distance, float visible)
    {
        var settings = new RenderSettings { FogMode = mode, FogDensity = density };

        Assert.Equal(visible, settings.FogVisibility(distance), 4);
        // Switching fog off overrides mode and density, so the result is exactly 1.
        settings.Fog = false;
        Assert.Equal(1f, settings.FogVisibility(distance));
    }

    // The lit programs draw from the same parameters, so a range that ends where it starts, or
    // before, must stay a clean step at its end (no 0 × ∞ there) for both.
    [Theory]
    [InlineData(10f, 30f, 25f, 0.25f)]
    [InlineData(20f, 20f, 19.99f, 1f)]
    [InlineData(20f, 20f, 20f, 0f)]
    [InlineData(30f, 20f, 19f, 1f)]
    [InlineData(30f, 20f, 1e6f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void LinearFogRunsFromItsStartToItsEndAndAnEmptyRangeIsAStepAtItsEnd(float start, float end, float distance, float visible)
    {
        // The plain case is (30 - 25) / (30 - 10) = 0.25. For the reversed range 30 to 20 the step
        // is at the end, 20: 19 is still clear, and the end itself already counts as hidden.
        var settings = new RenderSettings { FogMode = FogMode.Linear, FogStartDistance = start, FogEndDistance = end };

        Assert.Equal(visible, settings.FogVisibility(distance), 5);
    }
}
