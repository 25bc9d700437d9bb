using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace QEV.PrototypeTemplate;

/// <summary>
/// A stored copy of a material's editable values: every colour, vector and float its shader
/// declares (ranges are left out) and every texture slot, by property name, with the material's
/// and its shader's names at capture. Applying it walks the target's shader, so a property the
/// snapshot lacks is written with its fallback: black, zero, zero or no texture.
/// </summary>
[Serializable]
public sealed class SerializedMaterial
{
    [Serialized] private string _shaderName = string.Empty;
    [Serialized] private string _assetName = string.Empty;
    [Serialized] private List<MaterialColor> _colors = new();
    [Serialized] private List<MaterialFloat> _floats = new();
    [Serialized] private List<MaterialTexture> _textures = new();
    [Serialized] private List<MaterialVector> _vectors = new();

    /// <summary>For content.</summary>
    public SerializedMaterial()
    {
    }

    /// <summary>Captures the values <paramref name="source"/> holds now.</summary>
    public SerializedMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _assetName = source.Name;
        var shader = source.Shader;
        _shaderName = shader.Name;
        for (var i = 0; i < shader.PropertyCount; i++)
        {
            var name = shader.GetPropertyName(i);
            switch (shader.GetPropertyKind(i))
            {
                case ShaderPropertyKind.Color: _colors.Add(new MaterialColor(name, source.GetColor(name))); break;
                case ShaderPropertyKind.Vector: _vectors.Add(new MaterialVector(name, source.GetVector(name))); break;
                case ShaderPropertyKind.Float: _floats.Add(new MaterialFloat(name, source.GetFloat(name))); break;
            }
        }
        foreach (var name in source.GetTexturePropertyNames()) _textures.Add(new MaterialTexture(name, source.GetTexture(name)));
    }

    public string ShaderName => _shaderName;
    public string AssetName => _assetName;
    public int ColorCount => _colors.Count;
    public int FloatCount => _floats.Count;
    public int TextureCount => _textures.Count;
    public int VectorCount => _vectors.Count;

    /// <summary>Writes every colour, vector, float and texture property of <paramref name="material"/>'s shader.</summary>
    public void ApplyTo(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var shader = material.Shader;
        for (var i = 0; i < shader.PropertyCount; i++)
        {
            var name = shader.GetPropertyName(i);
            switch (shader.GetPropertyKind(i))
            {
                case ShaderPropertyKind.Color: material.SetColor(name, GetColor(name)); break;
                case ShaderPropertyKind.Vector: material.SetVector(name, GetVector(name)); break;
                case ShaderPropertyKind.Float: material.SetFloat(name, GetFloat(name)); break;
            }
        }
        foreach (var name in material.GetTexturePropertyNames()) material.SetTexture(name, GetTexture(name));
    }

    public Color GetColor(string pName) => Find(_colors, pName) is { } entry ? entry.Value : Color.Black;
    public float GetFloat(string pName) => Find(_floats, pName)?.Value ?? 0f;
    public Vector4 GetVector(string pName) => Find(_vectors, pName)?.Value ?? Vector4.Zero;
    public Texture? GetTexture(string pName) => Find(_textures, pName)?.Value;

    /// <summary>Changes the first colour entry of that name; a name with no entry is left out, not added.</summary>
    public void SetColor(string pName, Color value) => Set(_colors, pName, value);
    public void SetFloat(string pName, float value) => Set(_floats, pName, value);
    public void SetVector(string pName, Vector4 value) => Set(_vectors, pName, value);
    public void SetTexture(string pName, Texture? value) => Set(_textures, pName, value);

    public string ColorName(int index) => _colors[index].Name;
    public string FloatName(int index) => _floats[index].Name;
    public string TextureName(int index) => _textures[index].Name;
    public string VectorName(int index) => _vectors[index].Name;

    /// <summary>Whether this snapshot was taken from a material of that name and shader.</summary>
    public bool IsOf(Material material) => _shaderName == material.Shader.Name && _assetName == material.Name;

    public override string ToString() => $"{_assetName} ({_shaderName})";

    private static TEntry? Find<TEntry>(List<TEntry> entries, string name) where TEntry : MaterialProperty
    {
        foreach (var entry in entries)
            if (entry is not null && entry.Name == name) return entry;
        return null;
    }

    private static void Set<T, TEntry>(List<TEntry> entries, string name, T value) where TEntry : MaterialValue<T>
    {
        if (Find(entries, name) is { } entry) entry.Value = value;
    }
}
