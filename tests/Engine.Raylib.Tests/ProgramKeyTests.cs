/*
 * Checks how a material's values decide which features its shader program gets, and that the
 * programs for the whole range of keys can be built. The theory compares a key worked out from a
 * material with one written by hand and opens no window of its own. The second test builds real
 * programs, so it first needs a display and a running window host.
 */
using Nimbo.Engine.Hosts;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>A material is drawn by a program that leaves out only what its values turn off; compiled, every such program is valid GLSL.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramKeyTests
{
    /// <summary>
    /// Expected features travel as int and are cast back in the test. Rim depends on the alpha of a
    /// rim colour that is white in each row.
    /// </summary>
    public static TheoryData<string, float, float, bool, int> Materials => new()
    {
        { "Nimbo/Lit", 0f, 0f, false, (int)ProgramFeatures.None },
        { "Nimbo/Lit", 0.1f, 0f, false, (int)ProgramFeatures.Specular },
        { "Nimbo/Lit", 0f, 0.25f, false, (int)ProgramFeatures.Rim },
        { "Nimbo/Lit", 0.5f, 0.4f, true, (int)ProgramFeatures.All },
        // Highlights and rims are the lit program's: an unlit material keeps only its texture.
        { "Nimbo/Unlit", 0.5f, 0.4f, true, (int)ProgramFeatures.Texture },
        { "Nimbo/Unlit", 0.5f, 0.4f, false, (int)ProgramFeatures.None },
    };

    [Theory]
    [MemberData(nameof(Materials))]
    public void AMaterialsProgramHasTheFeaturesItsValuesUse(string shader, float smoothness, float rimAlpha, bool textured, int expected)
    {
        var model = shader == "Nimbo/Lit" ? ShadingModel.Lit : ShadingModel.Unlit;
        var material = new Material(new Shader(shader, model, BlendMode.Opaque));
        material.SetFloat(StandardShaderProperties.Smoothness, smoothness);
        material.SetColor(StandardShaderProperties.RimColor, new Color(1f, 1f, 1f, rimAlpha));
        if (textured) material.SetTexture(StandardShaderProperties.BaseMap, new Texture());

        // The 3 is the fog number on both sides, so the key must carry it through unchanged.
        Assert.Equal(new ProgramKey(model, 3, (ProgramFeatures)expected), ProgramKey.For(material, 3));
    }

    [SkippableFact]
    public void EveryModelFogCurveAndFeatureSetCompiles()
    {
        GameSceneWindow.RequireDisplay();
        using var host = new WindowHost(new HostOptions { RethrowCallbackErrors = true });
        host.RunFrames(1);
        // Stepping the enum by one from None to All also visits combined flags. Nothing is
        // asserted, so only an exception fails the test.
        foreach (var model in Enum.GetValues<ShadingModel>())
            for (var fog = 0; fog <= 3; fog++)
                for (var features = ProgramFeatures.None; features <= ProgramFeatures.All; features++)
                    new ShaderProgram(new ProgramKey(model, fog, features)).Dispose();
    }
}
