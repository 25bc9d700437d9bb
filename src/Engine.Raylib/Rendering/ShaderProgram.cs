using System.Numerics;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;
using RaylibShader = Raylib_cs.Shader;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// One compiled scene program (lit, unlit or sky, with a fog curve and features) with the Raylib material that draws through it.
/// Material values reach it as uniforms of the same names as the shader properties; it remembers
/// which material's values it holds, so a run of draws with one material sets them once.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly int _viewPos, _lightDir, _lightColor, _ambientColor, _fogColor, _fogParams;
    private readonly int _shadowCount, _shadows, _shadowSlant;
    private RaylibMaterial _material;
    private readonly Vector4[] _sentShadows = new Vector4[FrameLighting.MaxShadows];
    private int _sentShadowCount = -1;
    private int _textureSlots;

    public ShaderProgram(ProgramKey key)
    {
        Key = key;
        Gpu = Raylib.LoadShaderFromMemory(ShaderSources.Vertex(key.Model), ShaderSources.Fragment(key));
        if (!Raylib.IsShaderValid(Gpu)) throw new InvalidOperationException($"The {key} scene program did not compile");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Gpu;
        (_viewPos, _lightDir, _lightColor, _ambientColor) = (Location("viewPos"), Location("lightDir"), Location("lightColor"), Location("ambientColor"));
        (_fogColor, _fogParams) = (Location("fogColor"), Location("fogParams"));
        (_shadowCount, _shadows, _shadowSlant) = (Location("shadowCount"), Location("shadows"), Location("shadowSlant"));
    }

    public ProgramKey Key { get; }
    public ShadingModel Model => Key.Model;
    public RaylibShader Gpu { get; }
    public RaylibMaterial Material => _material;

    /// <summary>The material whose values the program holds, and its version then.</summary>
    public Material? Holding { get; set; }
    public int HoldingVersion { get; set; }

    /// <summary>The uniform's location, −1 when the program has no such uniform (its value is then not sent).</summary>
    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var location)) _locations[name] = location = Raylib.GetShaderLocation(Gpu, name);
        return location;
    }

    public void SetFrame(FrameLighting frame)
    {
        Set(_viewPos, frame.ViewPosition);
        Set(_lightDir, frame.TowardLight);
        Set(_lightColor, frame.LightColor);
        Set(_ambientColor, frame.AmbientColor);
        Set(_fogColor, frame.FogColor);
        Set(_fogParams, frame.FogParameters);
        SetShadows(frame.Shadows.AsSpan(0, frame.ShadowCount));
        if (_shadowSlant >= 0) Raylib.SetShaderValue(Gpu, _shadowSlant, frame.ShadowSlant, ShaderUniformDataType.Vec2);
    }

    /// <summary>The blob shadows the next draws take (none for a body that takes no shadows), sent only when they differ from those sent last.</summary>
    public void SetShadows(ReadOnlySpan<Vector4> shadows)
    {
        if (shadows.Length == _sentShadowCount && shadows.SequenceEqual(_sentShadows.AsSpan(0, shadows.Length))) return;
        shadows.CopyTo(_sentShadows);
        _sentShadowCount = shadows.Length;
        SetInt(_shadowCount, shadows.Length);
        if (_shadows >= 0 && shadows.Length > 0)
            fixed (Vector4* sent = shadows) Raylib.SetShaderValueV(Gpu, _shadows, sent, ShaderUniformDataType.Vec4, shadows.Length);
    }

    /// <summary>Puts a texture in a map slot and tells the program which sampler reads that slot.</summary>
    public void SetTexture(int slot, int location, Texture2D texture)
    {
        Gpu.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = location;
        _material.Maps[slot].Texture = texture;
        _textureSlots = Math.Max(_textureSlots, slot + 1);
    }

    /// <summary>Empties the slots from <paramref name="slot"/> on, which the material drawn next does not use.</summary>
    public void ClearTexturesFrom(int slot)
    {
        for (var i = slot; i < _textureSlots; i++)
        {
            Gpu.Locs[(int)ShaderLocationIndex.MapAlbedo + i] = -1;
            _material.Maps[i].Texture = default;
        }
        _textureSlots = Math.Min(_textureSlots, slot);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Gpu, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Gpu, location, value, ShaderUniformDataType.Vec4);
    }

    public void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Gpu, location, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The Raylib material would unload the program too; its maps are freed, the program once.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(Gpu);
    }

    private void SetInt(int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(Gpu, location, value, ShaderUniformDataType.Int);
    }
}
