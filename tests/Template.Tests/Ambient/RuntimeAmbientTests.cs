/*
 * Checks the components that apply a preset while a scene runs: at start, when the host quits and
 * when stepping by hand. The constructor captures three ambients and links "demo" to dusk (1) and
 * "game" to night (2), leaving "menu" without a link. Load builds a scene in code around the rig's
 * preset, and a frame must run before the manager's start has taken effect.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.Scenes;

namespace QEV.PrototypeTemplate.Tests.Ambient;

public sealed class RuntimeAmbientTests : IDisposable
{
    private readonly AmbientRig _rig = new();

    public RuntimeAmbientTests()
    {
        _rig.Capture("day", AmbientRig.Tint(0.1f));
        _rig.Capture("dusk", AmbientRig.Tint(0.5f));
        _rig.Capture("night", AmbientRig.Tint(0.9f));
        _rig.Preset.SetSceneLink("demo", 1);
        _rig.Preset.SetSceneLink("game", 2);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheDemoManagerTakesItsSceneAmbientAtStartOverTheSceneRenderSettings()
    {
        // The settings object is added after the manager, so the dusk fog wins only if the manager
        // applies its ambient later than the scene's own settings.
        Load<DemoAmbianceManager>("demo", settingsAfterManager: true);
        _rig.Host.RunFrames(1);

        Assert.Equal(AmbientRig.Tint(0.5f), _rig.Lane.Color);
        Assert.Equal(AmbientRig.Tint(0.5f) with { A = 0.9f }, _rig.Settings.FogColor);
        Assert.Equal(AmbientRig.Tint(0.5f) with { A = 0.8f }, Camera.Main!.BackgroundColor);
    }

    [Theory]
    [InlineData("game", 0.9f)]
    [InlineData("menu", -1f)]
    public void QuittingLeavesTheSceneAmbientInPlaceOrChangesNothingWithoutALink(string scene, float expectedTint)
    {
        Load<RuntimeAmbient>(scene, settingsAfterManager: false);
        _rig.Host.RunFrames(1);
        // White wipes out what the start applied, so a night tint found afterwards must come from
        // quitting.
        _rig.Lane.Color = Color.White;

        // The class's Dispose disposes this host again, so a second call has to be harmless.
        _rig.Host.Dispose();

        Assert.Equal(expectedTint < 0f ? Color.White : AmbientRig.Tint(expectedTint), _rig.Lane.Color);
    }

    [Fact]
    public void NextStepsThroughTheAmbientsFromTheSceneOneAndWraps()
    {
        var manager = Load<DemoAmbianceManager>("demo", settingsAfterManager: false);
        _rig.Host.RunFrames(1);

        // Starting from 1 the steps reach 2, 0 and 1. ToArray runs the lazy query once, so
        // ActivateNext is called exactly three times.
        var tags = Enumerable.Range(0, 3).Select(_ => manager.ActivateNext()!.Tag).ToArray();

        Assert.Equal(new string?[] { "night", "day", "dusk" }, tags);
        Assert.Equal((1, AmbientRig.Tint(0.5f)), (manager.ActiveIndex, _rig.Lane.Color));
    }

    private T Load<T>(string scene, bool settingsAfterManager) where T : RuntimeAmbient, new()
    {
        T? manager = null;
        var index = _rig.Host.Context.Scenes.Register(new SceneDefinition(scene, _ =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            if (!settingsAfterManager) AddSettings();
            manager = new GameObject("Ambient").AddComponent<T>();
            manager.AmbientPresets = _rig.Preset;
            if (settingsAfterManager) AddSettings();
        }));
        // Runs the builder above, which is what assigns manager; before this call it is still
        // null.
        _rig.Host.Context.Scenes.LoadSceneNow(index);
        return manager!;
    }

    private static void AddSettings()
        => new GameObject("Render Settings").AddComponent<RenderSettingsSource>().Settings.FogColor = new Color(1f, 0f, 1f);
}
