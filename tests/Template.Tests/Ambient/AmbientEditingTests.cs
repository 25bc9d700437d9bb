/*
 * Covers editing a preset after its ambients were captured: removing ambients, linking scenes,
 * changing the material list and managing custom colours. Ambients and scene links go by position,
 * while a snapshot must also agree with the name of the material at its position. After the
 * material list or a name changes, NeedRefresh reports the mismatch and UpdateMaterialList brings
 * the snapshots back in step, keeping those that still fit.
 */
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate.Tests.Ambient;

public sealed class AmbientEditingTests : IDisposable
{
    private readonly AmbientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void RemovingAnAmbientLeavesSceneLinksOnTheirPositions()
    {
        var first = _rig.Capture("day", AmbientRig.Tint(0.1f));
        _rig.Capture("dusk", AmbientRig.Tint(0.5f));
        _rig.Capture("night", AmbientRig.Tint(0.9f));
        _rig.Preset.SetSceneLink("menu", 1);
        _rig.Preset.SetSceneLink("game", 2);

        // Positions shift from day 0, dusk 1, night 2 to dusk 0, night 1. The links keep their
        // numbers, so "menu" (1) now means night instead of dusk, and "game" (2) points past the
        // end.
        _rig.Preset.RemoveAmbient(first);

        Assert.Equal(2, _rig.Preset.AmbientCount);
        Assert.True(_rig.Preset.ActiveAmbientScene("menu", instanced: true));
        Assert.Equal(AmbientRig.Tint(0.9f), _rig.Lane.Color);
        // Reset to white so that the failed activation can be seen to write nothing.
        _rig.Lane.Color = Color.White;
        Assert.False(_rig.Preset.ActiveAmbientScene("game", instanced: true));
        Assert.Equal(Color.White, _rig.Lane.Color);
    }

    [Fact]
    public void SceneLinksAreSetOncePerSceneAndFoundAndRemovedFirstFirst()
    {
        _rig.Preset.SetSceneLink("game", 0);
        // A second link for the same scene overwrites its index, so the list ends with two
        // entries, both on ambient 2. No ambient exists in this test, so setting a link doesn't
        // depend on one being there.
        _rig.Preset.SetSceneLink("game", 2);
        _rig.Preset.SetSceneLink("demo", 2);

        Assert.Equal(2, _rig.Preset.ScenesAmbient.Count);
        Assert.Equal(2, _rig.Preset.GetSceneLink("game")!.AmbientIndex);
        Assert.Equal("game", _rig.Preset.GetSceneLink(2)!.SceneName);

        // The number is an ambient index, not a list position. Both links match it, but just the
        // first, "game", is removed; 7 matches nothing and is ignored.
        _rig.Preset.RemoveSceneLink(2);
        _rig.Preset.RemoveSceneLink(7);
        Assert.Equal("demo", Assert.Single(_rig.Preset.ScenesAmbient).SceneName);
        Assert.Null(_rig.Preset.GetSceneLink("game"));
    }

    [Fact]
    public void AShortenedMaterialListKeepsTheEditedSnapshotsItStillCovers()
    {
        var day = _rig.Capture("day", AmbientRig.Tint(0.1f));
        // Green and blue differ from the live materials, so a snapshot captured again during the
        // update would lose them and fail the test.
        day[0]!.SetColor(StandardShaderProperties.BaseColor, new Color(0f, 1f, 0f));
        day[1]!.SetColor(StandardShaderProperties.BaseColor, new Color(0f, 0f, 1f));

        _rig.Preset.Materials.RemoveAt(2);
        _rig.Preset.UpdateMaterialList();

        Assert.Equal(2, day.MaterialCount);
        Assert.Equal(new Color(0f, 1f, 0f), day[0]!.GetColor(StandardShaderProperties.BaseColor));
        Assert.Equal(new Color(0f, 0f, 1f), day[1]!.GetColor(StandardShaderProperties.BaseColor));
        Assert.Equal(-1, day.GetMaterialIndex(_rig.Beacon));
        Assert.False(day.NeedRefresh(_rig.Preset.Materials));
    }

    [Fact]
    public void ARenamedMaterialIsCapturedAfreshAndTheOthersKeepTheirEdits()
    {
        var day = _rig.Capture("day", AmbientRig.Tint(0.1f));
        day[0]!.SetColor(StandardShaderProperties.BaseColor, new Color(0f, 1f, 0f));
        day[1]!.SetColor(StandardShaderProperties.BaseColor, new Color(0f, 0f, 1f));
        Assert.False(day.NeedRefresh(_rig.Preset.Materials));

        // The name is part of how a material is matched to its snapshot, so renaming it alone
        // makes the lookup answer -1 until the list is updated.
        _rig.Pillar.Name = "column";
        _rig.Pillar.Color = new Color(0.7f, 0.7f, 0.7f);
        Assert.True(day.NeedRefresh(_rig.Preset.Materials));
        Assert.Equal(-1, day.GetMaterialIndex(_rig.Pillar));

        _rig.Preset.UpdateMaterialList();

        Assert.False(day.NeedRefresh(_rig.Preset.Materials));
        // The blue edit is gone: the snapshot was taken again from the live material, grey 0.7
        // included.
        Assert.Equal(("column", new Color(0.7f, 0.7f, 0.7f)), (day[1]!.AssetName, day[1]!.GetColor(StandardShaderProperties.BaseColor)));
        Assert.Equal(new Color(0f, 1f, 0f), day[0]!.GetColor(StandardShaderProperties.BaseColor));
        Assert.Equal(1, day.GetMaterialIndex(_rig.Pillar));
    }

    [Fact]
    public void AGrownMaterialListNeedsARefreshAndActivationLeavesTheNewMaterialAlone()
    {
        var day = _rig.Capture("day", AmbientRig.Tint(0.1f));
        var extra = new Material(AmbientRig.Lit) { Name = "extra", Color = Color.White };
        _rig.Preset.Materials.Add(extra);

        Assert.True(day.NeedRefresh(_rig.Preset.Materials));
        // An ambient with fewer snapshots than materials still activates; the fourth material has
        // none and keeps its colour.
        Assert.True(_rig.Preset.Active("day", instanced: false));
        Assert.Equal(Color.White, extra.Color);

        // The update captures the colour the material has at that moment, so grey is set before it
        // and white after it, and activation must bring grey back.
        extra.Color = new Color(0.2f, 0.2f, 0.2f);
        _rig.Preset.UpdateMaterialList();
        extra.Color = Color.White;
        _rig.Preset.Active("day", instanced: false);
        Assert.Equal((4, new Color(0.2f, 0.2f, 0.2f)), (day.MaterialCount, extra.Color));
    }

    [Fact]
    public void CustomColoursAreFoundByNameOrPositionAndRemovedByRecord()
    {
        var day = _rig.Capture("day", AmbientRig.Tint(0.1f));
        // The capture already put an "accent" at position 0, so this one lands at 1 and is
        // reachable by position but hidden by name.
        var twin = new MaterialColor("accent", Color.White);
        day.AddColor(twin);

        Assert.Equal(AmbientRig.Tint(0.1f) with { A = 0.5f }, day.GetColor("accent"));
        Assert.Equal(Color.White, day.GetColor(1));
        Assert.Equal(Color.Black, day.GetColor(2));

        day.DelColor(twin);
        // Removal goes by instance: a new record with equal name and colour removes nothing, so
        // one entry remains.
        day.DelColor(new MaterialColor("accent", AmbientRig.Tint(0.1f) with { A = 0.5f }));
        Assert.Equal(1, day.ColorCount);
        day.DelColor(day.GetColorMaterial("accent")!);
        Assert.Equal((0, Color.Black), (day.ColorCount, day.GetColor("accent")));
    }
}
