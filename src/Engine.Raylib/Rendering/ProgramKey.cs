namespace Nimbo.Engine.Rendering;

/// <summary>Which compiled scene program draws: the shading model, the frame's fog curve (0 none, 1 linear, 2 exponential, 3 squared) and the features used.</summary>
internal readonly record struct ProgramKey(ShadingModel Model, int FogMode, ProgramFeatures Features)
{
    /// <summary>The program a material needs: lit materials leave out what their values turn off, the others use what they have.</summary>
    public static ProgramKey For(Material material, int fogMode)
    {
        var model = material.Shader.Model;
        var features = material.GetTexture(StandardShaderProperties.BaseMap) is null ? ProgramFeatures.None : ProgramFeatures.Texture;
        if (model == ShadingModel.Lit)
        {
            if (material.GetFloat(StandardShaderProperties.Smoothness) > 0f) features |= ProgramFeatures.Specular;
            if (material.GetColor(StandardShaderProperties.RimColor).A > 0f) features |= ProgramFeatures.Rim;
        }
        return new ProgramKey(model, fogMode, features);
    }
}
