using System.Text;
using System.Text.RegularExpressions;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// The GLSL 330 sources of the scene programs, embedded in this assembly: one vertex shader for
/// all (the sky's put at the far plane), the lit fragment shader (also compiled unlit) and the sky,
/// each compiled per <see cref="ProgramKey"/>. <c>#include "file"</c> lines are replaced by that file, once each.
/// </summary>
internal static partial class ShaderSources
{
    public const string Version = "#version 330\n";

    public static string Vertex(ShadingModel model) => Version + (model == ShadingModel.Sky ? "#define SKY\n" : "") + Read("scene.vert");

    /// <summary>The fragment program of a key: its fog curve and features as defines, so what is left out is not compiled.</summary>
    public static string Fragment(ProgramKey key)
    {
        var defines = new StringBuilder(Version).Append("#define FOG_MODE ").Append(key.FogMode).Append('\n');
        if (key.Features.HasFlag(ProgramFeatures.Texture)) defines.Append("#define TEXTURE\n");
        if (key.Features.HasFlag(ProgramFeatures.Specular)) defines.Append("#define SPECULAR\n");
        if (key.Features.HasFlag(ProgramFeatures.Rim)) defines.Append("#define RIM\n");
        return key.Model switch
        {
            ShadingModel.Lit => defines + Read("lit.frag"),
            ShadingModel.Unlit => defines + "#define UNLIT\n" + Read("lit.frag"),
            ShadingModel.Sky => defines + Read("sky.frag"),
            _ => throw new ArgumentOutOfRangeException(nameof(key), key.Model, "Unknown shading model"),
        };
    }

    private static string Read(string name)
    {
        var text = Load(name);
        return IncludeLine().Replace(text, match => Load(match.Groups[1].Value));
    }

    private static string Load(string name)
    {
        using var stream = typeof(ShaderSources).Assembly.GetManifestResourceStream("Shaders/" + name)
                           ?? throw new InvalidOperationException($"The shader source {name} is not embedded");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    [GeneratedRegex("^#include \"([^\"]+)\"\\s*$", RegexOptions.Multiline)]
    private static partial Regex IncludeLine();
}
