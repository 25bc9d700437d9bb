/*
 * Checks what activating an ambient writes to shared materials, tagged sprites, tagged renderers,
 * fog, sky and camera background, and what it leaves alone. Each test captures ambients through
 * the rig, which also sets the scene to the captured look, so the scene starts out as the last
 * capture left it. Tests then activate by tag, position or scene name and compare colours with the
 * tints they captured.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate.Tests.Ambient;

public sealed class AmbientActivationTests : IDisposable
{
    private readonly AmbientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With the flags off, fog and background must keep the night values of the last capture and
    /// the skybox must stay null, while materials and sprites change either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ActivationWritesMaterialsAndSpritesAndAsFlaggedFogSkyAndBackground(bool flags)
    {
        var day = _rig.Capture("day", AmbientRig.Tint(0.1f));
        _rig.Capture("night", AmbientRig.Tint(0.9f));
        // Capture turns the three flags on, so they have to be set after it.
        day.UseFogColor = day.UseSkybox = day.UseBackgroundColor = flags;
        var sprite = new GameObject("Badge").AddComponent<SpriteRenderer>();
        sprite.GameObject.AddComponent<AmbientSprite>().ColorID = "accent";
        _rig.Settings.Skybox = null;

        Assert.True(_rig.Preset.Active("day", instanced: false));

        var night = AmbientRig.Tint(0.9f);
        Assert.Equal(AmbientRig.Tint(0.1f), _rig.Lane.Color);
        Assert.Equal(AmbientRig.Tint(0.1f) with { B = 0.25f }, _rig.Beacon.Color);
        // The rig stores the tint's red channel in _Glow, so the day tint of 0.1 comes back as a
        // float.
        Assert.Equal(0.1f, _rig.Beacon.GetFloat("_Glow"));
        Assert.Equal(AmbientRig.Tint(0.1f) with { A = 0.5f }, sprite.Color);
        Assert.Equal(flags ? AmbientRig.Tint(0.1f) with { A = 0.9f } : night with { A = 0.9f }, _rig.Settings.FogColor);
        Assert.Equal(flags ? AmbientRig.Tint(0.1f) with { A = 0.8f } : night with { A = 0.8f }, _rig.Camera.BackgroundColor);
        Assert.Equal(flags ? _rig.Sky : null, _rig.Settings.Skybox);
    }

    /// <summary>
    /// Activation skips a sprite whose ColorID the ambient lacks, whereas Init writes whatever
    /// GetColor answers, which is black for an unknown name. With a known id, activation colours
    /// both the SpriteRenderer and the UiImage on the object.
    /// </summary>
    [Fact]
    public void ASpriteKeepsItsColourWhenTheAmbientLacksItsIdButInitTurnsItBlack()
    {
        var day = _rig.Capture("day", AmbientRig.Tint(0.1f));
        var badge = new GameObject("Badge");
        var sprite = badge.AddComponent<SpriteRenderer>();
        var image = badge.AddComponent<UiImage>();
        var tag = badge.AddComponent<AmbientSprite>();
        tag.ColorID = "unknown";
        sprite.Color = image.Color = new Color(0.3f, 0.6f, 0.9f);

        _rig.Preset.Active(0, instanced: true);
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f), sprite.Color);

        tag.Init(day);
        Assert.Equal((Color.Black, Color.Black), (sprite.Color, image.Color));

        tag.ColorID = "accent";
        _rig.Preset.Active(0, instanced: true);
        Assert.Equal((day.GetColor("accent"), day.GetColor("accent")), (sprite.Color, image.Color));
    }

    [Fact]
    public void InstancedActivationAloneReachesTheTaggedRenderersOwnCopies()
    {
        _rig.Capture("day", AmbientRig.Tint(0.1f));
        _rig.Capture("night", AmbientRig.Tint(0.9f));
        var tagged = Cube("Tagged", _rig.Lane, tag: true);
        var plain = Cube("Plain", _rig.Lane, tag: false);
        var foreign = Cube("Foreign", new Material(AmbientRig.Lit) { Name = "elsewhere", Color = Color.White }, tag: true);
        // Reading Material gives a renderer its own copy, separate from the shared one. Night was
        // captured last, so both copies start with the night tint (0.9, 0.1, 0.9), which is also
        // the value of "before".
        var taggedCopy = tagged.Material;
        var plainCopy = plain.Material;
        var before = taggedCopy.Color;

        _rig.Preset.Active("day", instanced: false);
        // Without instancing the shared lane turns to day, but the tagged copy keeps its night
        // tint.
        Assert.Equal(before, taggedCopy.Color);

        _rig.Preset.Active("night", instanced: true);
        Assert.Equal(AmbientRig.Tint(0.9f), taggedCopy.Color);
        Assert.Equal(AmbientRig.Tint(0.9f), _rig.Lane.Color);
        Assert.Equal(before, plainCopy.Color);
        // This renderer is tagged, but its material isn't in the preset, so there is no snapshot
        // to apply and it stays white.
        Assert.Equal(Color.White, foreign.Material.Color);

        // The snapshot is still found by the original shared material, not by the copy it draws with.
        _rig.Preset.Active("day", instanced: true);
        Assert.Equal(AmbientRig.Tint(0.1f), taggedCopy.Color);
        Assert.Contains(_rig.Host.Context.Log.RecentLines, line => line.Text.Contains("Ambient day on lane"));
    }

    [Fact]
    public void LookupsThatFindNothingAnswerFalseNullOrBlackAndChangeNothing()
    {
        var day = _rig.Capture("day", AmbientRig.Tint(0.1f));
        // White differs from the captured tint, so a stray write by one of the failed lookups
        // would show in the comparison below.
        _rig.Lane.Color = Color.White;
        var stranger = new Material(AmbientRig.Lit) { Name = "stranger", Color = Color.White };

        // The preset holds one ambient at position 0, so 1 is just past the end and -1 just before
        // the start.
        Assert.False(_rig.Preset.Active(1, instanced: true));
        Assert.False(_rig.Preset.Active(-1, instanced: true));
        Assert.False(_rig.Preset.Active("dusk", instanced: true));
        Assert.False(_rig.Preset.ActiveAmbientScene("menu", instanced: true));
        Assert.Null(_rig.Preset.GetAmbient(-1));
        Assert.Equal(Color.Black, _rig.Preset.GetColor(3, "accent"));
        Assert.Equal(Color.Black, _rig.Preset.GetColor("day", "missing"));
        Assert.Null(day.GetColorMaterial(-1));
        Assert.Equal(-1, day.GetMaterialIndex(stranger));
        // Position 0 is valid here; nothing is written because the ambient has no snapshot for
        // this material.
        _rig.Preset.ApplyTo(stranger, 0);
        _rig.Preset.ApplyToFromSceneName(_rig.Lane, "menu");
        Assert.Equal((Color.White, Color.White), (stranger.Color, _rig.Lane.Color));

        // The same material does change once the tag exists, so the earlier silence came from the
        // failed lookup.
        _rig.Preset.ApplyTo(_rig.Lane, "day");
        Assert.Equal(AmbientRig.Tint(0.1f), _rig.Lane.Color);
    }

    private MeshRenderer Cube(string name, Material material, bool tag)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveShape.Box;
        // Assigning the shared material keeps the link to the preset's own instance, by which an
        // ambient finds the snapshot for a tagged renderer.
        renderer.SharedMaterial = material;
        if (tag) renderer.GameObject.AddComponent<AmbientRenderer>();
        return renderer;
    }
}
