/*
 * Presses the ambient button in a running game scene and compares fog, camera, materials and
 * tagged objects with the preset asset. The first test walks the full cycle, the second checks
 * that the preset and the shipped prefabs agree on names and materials, and the third removes the
 * applier and expects only a log line. Materials are looked up through the library, so the tests
 * watch the same assets the track draws with. A shared helper checks the tagged objects after each
 * press.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.UI;
using NimboLane.Characters;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Debug;

/// <summary>The panel's ambient button recolours the game scene's track, fog, sky and tagged objects, and never the racers.</summary>
public sealed class AmbientSwitchTests
{
    [Fact]
    public void NextAmbientCyclesDayDuskNightAndBackOverTheTrackFogSkyAndTaggedObjects()
    {
        using var run = DebugRun.Start();
        var engine = run.Host.Context;
        var settings = engine.RenderSettings;
        var preset = run.Game.Library.GetAsset<AmbientPreset>("ambient/track");
        var lanes = new[] { "lane-easy", "lane-medium", "lane-hard" }.Select(n => run.Game.Library.GetAsset<Material>("materials/" + n)).ToArray();
        var sky = run.Game.Library.GetAsset<Material>("materials/sky");
        var camera = engine.FindObjectOfType<Camera>()!;
        var track = GameGraph.LevelManager.LevelComposed!.GetComponentsInChildren<MeshRenderer>();
        // Shows that the track really draws with these lane materials; otherwise their colours
        // would say nothing about the track.
        Assert.Contains(track, r => lanes.Contains(r.SharedMaterial));
        var taggedTrack = GameGraph.LevelManager.LevelComposed!.GetComponentsInChildren<AmbientRenderer>();
        Assert.NotEmpty(taggedTrack);
        run.Game.WaitForInput();
        var racers = engine.FindObjectsOfType<Character>().SelectMany(c => c.GetComponentsInChildren<Renderer>()).ToArray();
        Assert.True(racers.Length > 1, "the player and the enemies are on the track");
        // ToArray stores the colours as they are now. Left as a lazy query, it would read the
        // colours after the press and compare them with themselves.
        var racerColors = racers.Select(r => r.DrawnMaterial?.Color).ToArray();
        var ambient = run.Ambient.Property("Ambient");
        Assert.Equal("day", ambient.DisplayText);
        var dayFog = settings.FogColor;
        var dayLanes = lanes.Select(l => l.Color).ToArray();

        // One press moves one step on from day, so the tags must stand in the order of the cycle.
        foreach (var tag in new[] { "dusk", "night" })
        {
            run.Press(run.Ambient, "NextAmbient");
            var expected = preset.GetAmbient(tag)!;
            Assert.Equal(tag, ambient.DisplayText);
            Assert.Equal(expected.FogColor, settings.FogColor);
            Assert.Equal(expected.CameraColor, camera.BackgroundColor);
            // Day and the new ambient must differ, or the equality checks above would also pass
            // when nothing was recoloured.
            Assert.NotEqual(dayFog, settings.FogColor);
            for (var i = 0; i < lanes.Length; i++)
            {
                Assert.NotEqual(dayLanes[i], lanes[i].Color);
                // The preset is read in two steps: the lane material gives an index, and the
                // ambient's entry at that index holds the colour expected on the live material.
                Assert.Equal(expected[expected.GetMaterialIndex(lanes[i])]!.GetColor(StandardShaderProperties.BaseColor), lanes[i].Color);
            }
            Assert.Equal(expected[expected.GetMaterialIndex(sky)]!.GetColor(StandardShaderProperties.SkyTopColor), sky.GetColor(StandardShaderProperties.SkyTopColor));
            AssertTaggedObjectsTake(engine, taggedTrack, expected);
            Assert.Equal(racerColors, racers.Select(r => r.DrawnMaterial?.Color));
        }

        // The third press wraps round. Day is compared with the colours stored before the first
        // press, so the switch must restore what the scene started with.
        run.Press(run.Ambient, "NextAmbient");
        Assert.Equal("day", ambient.DisplayText);
        Assert.Equal(dayFog, settings.FogColor);
        Assert.Equal(dayLanes, lanes.Select(l => l.Color));
        AssertTaggedObjectsTake(engine, taggedTrack, preset.GetAmbient("day")!);
    }

    [Fact]
    public void EveryCustomColourHasAShippedSpriteEveryTagNamesWhatThePresetHoldsAndRacersAndGlowsStayOut()
    {
        using var run = DebugRun.Start();
        var library = run.Game.Library;
        var preset = library.GetAsset<AmbientPreset>("ambient/track");
        // Both prefabs and live scene objects are searched, inactive ones included, since a tagged
        // object may exist in only one of the two or be hidden at the time.
        var templates = library.PrefabIds.Select(library.GetPrefab).ToArray();
        var sprites = templates.SelectMany(t => t.GetComponentsInChildren<AmbientSprite>(includeInactive: true))
            .Concat(run.Host.Context.FindObjectsOfType<AmbientSprite>(includeInactive: true)).ToArray();
        var renderers = templates.SelectMany(t => t.GetComponentsInChildren<AmbientRenderer>(includeInactive: true))
            .Concat(run.Host.Context.FindObjectsOfType<AmbientRenderer>(includeInactive: true)).ToArray();

        foreach (var ambient in preset.AmbientMaterials)
        {
            // The names must match in both directions: a colour no sprite takes is dead data, and
            // a sprite with an unnamed ID would find no colour.
            var names = Enumerable.Range(0, ambient.ColorCount).Select(i => ambient.GetColorMaterial(i)!.Name).ToArray();
            Assert.All(names, n => Assert.True(sprites.Any(s => s.ColorID == n), $"{ambient}'s colour '{n}' is taken by no shipped sprite"));
            Assert.All(sprites, s => Assert.True(names.Contains(s.ColorID), $"{s.GameObject.Name} takes '{s.ColorID}', which {ambient} does not name"));
        }
        // A tagged object with no renderer or no material fails here too, because the pattern
        // needs a non-null material; the message then says nothing.
        Assert.All(renderers, r => Assert.True(r.GetComponent<Renderer>()?.SharedMaterial is { } m && preset.Materials.Contains(m),
            $"{r.GameObject.Name} is tagged but draws {r.GetComponent<Renderer>()?.SharedMaterial?.Name ?? "nothing"}, which the preset does not hold"));

        // Materials are compared by the shared asset, so a preset entry also used by any racer
        // prefab would recolour that racer on every switch.
        var racerMaterials = library.PrefabIds.Where(id => id.StartsWith("racer/", StringComparison.Ordinal))
            .SelectMany(id => library.GetPrefab(id).GetComponentsInChildren<Renderer>(includeInactive: true)).Select(r => r.SharedMaterial).ToHashSet();
        Assert.All(preset.Materials, m => Assert.False(racerMaterials.Contains(m), $"{m.Name} is a racer's"));
        Assert.All(preset.Materials, m => Assert.NotEqual(BlendMode.Additive, m.Shader.Blend));
    }

    [Fact]
    public void ASceneWithoutAnAmbientApplierGetsOneLineAndNoChange()
    {
        using var run = DebugRun.Start();
        var engine = run.Host.Context;
        foreach (var applier in engine.FindObjectsOfType<RuntimeAmbient>()) EngineObject.Destroy(applier.GameObject);
        run.Host.RunFrames(1);
        // Fog is read after the appliers are gone and a frame has run, so only the button press
        // can account for a change.
        var fog = engine.RenderSettings.FogColor;
        run.Press(run.Ambient, "NextAmbient");
        Assert.Equal(fog, engine.RenderSettings.FogColor);
        Assert.Equal("none", run.Ambient.Property("Ambient").DisplayText);
        Assert.True(run.Game.LogHas("Next Ambient: the scene 'game' has no RuntimeAmbient"));
    }

    /// <summary>Each tagged track piece draws its own copy holding the ambient's snapshot; each active tagged sprite holds the ambient's colour.</summary>
    private static void AssertTaggedObjectsTake(EngineContext engine, AmbientRenderer[] taggedTrack, AmbientMaterial ambient)
    {
        foreach (var tagged in taggedTrack)
        {
            // The shared material is the key into the preset, while the colour is read from the
            // drawn copy.
            var renderer = tagged.GetComponent<Renderer>()!;
            Assert.True(renderer.HasOwnMaterial, $"{tagged.GameObject.Name} has no copy of its own");
            Assert.Equal(ambient[ambient.GetMaterialIndex(renderer.SharedMaterial!)]!.GetColor(StandardShaderProperties.BaseColor), renderer.DrawnMaterial!.Color);
        }
        var sprites = engine.FindObjectsOfType<AmbientSprite>();
        // With no sprites the loop below would pass without checking anything.
        Assert.NotEmpty(sprites);
        foreach (var sprite in sprites) Assert.Equal(ambient.GetColor(sprite.ColorID), sprite.GetComponent<UiGraphic>()!.Color);
    }
}
