/*
 * Presses the panel's NextAmbient button and compares the scene with the values stored in the
 * ambient preset. The colours land on shared library materials, the render settings and the
 * camera, so the tests read them there and not from each renderer. Day values are recorded before
 * the first press, as they serve both to prove a change and to prove the return.
 */
using Nimbo.Engine.Rendering;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Debug;

/// <summary>The panel's ambient button recolours the game scene's track, fog and sky.</summary>
public sealed class AmbientSwitchTests
{
    [Fact]
    public void Next_ambient_cycles_day_dusk_night_and_back_over_the_track_fog_and_sky()
    {
        using var run = DebugRun.Start();
        var engine = run.Host.Context;
        var settings = RenderSettings.For(engine);
        var preset = run.Game.Library.GetAsset<AmbientPreset>("ambient/track");
        var lanes = new[] { "lane-easy", "lane-medium", "lane-hard" }.Select(n => run.Game.Library.GetAsset<Material>("materials/" + n)).ToArray();
        var sky = run.Game.Library.GetAsset<Material>("materials/sky");
        var camera = engine.FindObjectOfType<Camera>()!;
        var track = GameGraph.LevelManager.LevelComposed!.GetComponentsInChildren<MeshRenderer>();
        // Proves that the track draws with these very material objects, so that checking their
        // colours below also checks the track.
        Assert.Contains(track, r => lanes.Contains(r.SharedMaterial));
        var ambient = run.Ambient.Property("Ambient");
        Assert.Equal("day", ambient.DisplayText);
        var dayFog = settings.FogColor;
        var dayLanes = lanes.Select(l => l.Color).ToArray();

        foreach (var tag in new[] { "dusk", "night" })
        {
            run.Press(run.Ambient, "NextAmbient");
            // The expected values are looked up by tag for each press, so the order of the cycle
            // is tested along with the colours.
            var expected = preset.GetAmbient(tag)!;
            Assert.Equal(tag, ambient.DisplayText);
            Assert.Equal(expected.FogColor, settings.FogColor);
            Assert.Equal(expected.CameraColor, camera.BackgroundColor);
            // Without this, a preset with the same fog in each ambient would pass although nothing
            // visible changed.
            Assert.NotEqual(dayFog, settings.FogColor);
            for (var i = 0; i < lanes.Length; i++)
            {
                Assert.NotEqual(dayLanes[i], lanes[i].Color);
                // An ambient finds its entry for a material by index: first the index of the lane,
                // then the colour stored there.
                Assert.Equal(expected[expected.GetMaterialIndex(lanes[i])]!.GetColor(StandardShaderProperties.BaseColor), lanes[i].Color);
            }
            Assert.Equal(expected[expected.GetMaterialIndex(sky)]!.GetColor(StandardShaderProperties.SkyTopColor), sky.GetColor(StandardShaderProperties.SkyTopColor));
        }

        // The third press wraps round: day, dusk, night, day.
        run.Press(run.Ambient, "NextAmbient");
        Assert.Equal("day", ambient.DisplayText);
        Assert.Equal(dayFog, settings.FogColor);
        Assert.Equal(dayLanes, lanes.Select(l => l.Color));
    }

    [Fact]
    public void A_scene_without_an_ambient_applier_gets_one_line_and_no_change()
    {
        using var run = DebugRun.Start();
        var engine = run.Host.Context;
        // Destroys the whole object that holds the applier; the frame run afterwards lets the
        // removal take effect before the press.
        foreach (var applier in engine.FindObjectsOfType<RuntimeAmbient>()) Nimbo.Engine.EngineObject.Destroy(applier.GameObject);
        run.Host.RunFrames(1);
        var fog = RenderSettings.For(engine).FogColor;
        run.Press(run.Ambient, "NextAmbient");
        Assert.Equal(fog, RenderSettings.For(engine).FogColor);
        // With no applier to ask, the panel shows "none" and not the last ambient.
        Assert.Equal("none", run.Ambient.Property("Ambient").DisplayText);
        Assert.True(run.Game.LogHas("Next Ambient: the scene 'game' has no RuntimeAmbient"));
    }
}
