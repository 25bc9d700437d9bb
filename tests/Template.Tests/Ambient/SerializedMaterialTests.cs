/*
 * Checks SerializedMaterial by itself: what a snapshot takes from a material, what applying it
 * writes back and how its accessors treat unknown names. The target's shader decides which
 * properties are written; a property missing from the snapshot gets black, zero or null instead of
 * being skipped. Range properties are never captured, so they keep their current value.
 */
using System.Numerics;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate.Tests.Ambient;

public sealed class SerializedMaterialTests
{
    /// <summary>
    /// Compared by reference, so a snapshot has to hand back this same texture object.
    /// </summary>
    private static readonly Texture Checker = new(2, 2, Color.White);

    [Fact]
    public void ASnapshotRestoresColoursVectorsFloatsAndTexturesButNotRanges()
    {
        var material = new Material(AmbientRig.Glow) { Name = "beacon" };
        material.Color = new Color(0.2f, 0.4f, 0.6f);
        material.SetVector(StandardShaderProperties.BaseMapScaleOffset, new Vector4(2f, 3f, 0.5f, 0f));
        material.SetFloat("_Glow", 0.75f);
        material.SetFloat("_Softness", 0.1f);
        material.MainTexture = Checker;
        var snapshot = new SerializedMaterial(material);

        // Changes each property after the capture, so that a value restored below can only come
        // from the snapshot.
        material.Color = Color.White;
        material.SetVector(StandardShaderProperties.BaseMapScaleOffset, Vector4.One);
        material.SetFloat("_Glow", 0f);
        material.SetFloat("_Softness", 0.9f);
        material.MainTexture = null;
        snapshot.ApplyTo(material);

        Assert.Equal(("beacon", "Test/Glow"), (snapshot.AssetName, snapshot.ShaderName));
        Assert.Equal((1, 1, 1, 1), (snapshot.ColorCount, snapshot.VectorCount, snapshot.FloatCount, snapshot.TextureCount));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), material.Color);
        Assert.Equal(new Vector4(2f, 3f, 0.5f, 0f), material.GetVector(StandardShaderProperties.BaseMapScaleOffset));
        Assert.Equal(0.75f, material.GetFloat("_Glow"));
        Assert.Same(Checker, material.MainTexture);
        // _Softness is declared as a range, so it keeps the later 0.9 rather than returning to
        // 0.1, and FloatCount above stays at 1.
        Assert.Equal(0.9f, material.GetFloat("_Softness"));
    }

    [Fact]
    public void ASnapshotOfAnotherShaderBlackensZeroesAndClearsWhatItLacks()
    {
        var lit = new Material(AmbientRig.Lit) { Name = "lane", Color = new Color(1f, 0.5f, 0f) };
        var target = new Material(AmbientRig.Glow) { Color = new Color(0.3f, 0.3f, 0.3f), MainTexture = Checker };
        target.SetFloat("_Glow", 0.8f);
        var sky = new Material(new Shader("Nimbo/Sky", ShadingModel.Sky));
        sky.SetColor(StandardShaderProperties.SkyTopColor, Color.White);

        // The sky snapshot has none of the target's properties, so this one call shows each
        // fallback: black colour, zero float and vector, no texture.
        new SerializedMaterial(sky).ApplyTo(target);
        Assert.Equal(Color.Black, target.Color);
        Assert.Equal(0f, target.GetFloat("_Glow"));
        Assert.Equal(Vector4.Zero, target.GetVector(StandardShaderProperties.BaseMapScaleOffset));
        Assert.Null(target.MainTexture);

        // Entries the target does not declare are ignored; the ones it shares are written.
        new SerializedMaterial(lit).ApplyTo(target);
        Assert.Equal(new Color(1f, 0.5f, 0f), target.Color);
        // The lit snapshot doesn't add properties to the target; what a material has is fixed by
        // its shader.
        Assert.False(target.HasProperty(StandardShaderProperties.RimColor));
    }

    [Fact]
    public void SettersChangeExistingEntriesOnlyAndGettersFallBack()
    {
        var snapshot = new SerializedMaterial(new Material(AmbientRig.Glow));

        snapshot.SetColor(StandardShaderProperties.BaseColor, new Color(0f, 1f, 0f));
        snapshot.SetFloat("_Glow", 0.25f);
        snapshot.SetTexture(StandardShaderProperties.BaseMap, Checker);
        // Neither name has an entry in the snapshot, _Softness because it is a range, so these two
        // calls add nothing and the counts stay at 1.
        snapshot.SetColor("_Missing", Color.White);
        snapshot.SetFloat("_Softness", 0.5f);

        Assert.Equal(new Color(0f, 1f, 0f), snapshot.GetColor(StandardShaderProperties.BaseColor));
        Assert.Equal(0.25f, snapshot.GetFloat("_Glow"));
        Assert.Same(Checker, snapshot.GetTexture(StandardShaderProperties.BaseMap));
        Assert.Equal((1, 1), (snapshot.ColorCount, snapshot.FloatCount));
        Assert.Equal(Color.Black, snapshot.GetColor("_Missing"));
        // The fallback is plain zero, not the shader's default of 0.2 and not the 0.5 passed
        // above.
        Assert.Equal(0f, snapshot.GetFloat("_Softness"));
        Assert.Equal(Vector4.Zero, snapshot.GetVector("_Missing"));
        Assert.Equal("_Glow", snapshot.FloatName(0));
        // Lookup by name falls back quietly, but lookup by position throws: with one colour, 0 is
        // the only valid position.
        Assert.Throws<ArgumentOutOfRangeException>(() => snapshot.ColorName(1));
    }
}
