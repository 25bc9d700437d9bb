using System.Numerics;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// A shader and values for its properties, by name. Materials read from <c>content/assets</c> are
/// shared: every renderer naming one draws with it, and changing it changes them all. A renderer's
/// <see cref="Renderer.Material"/> is its own copy, made when first asked. A property with no value
/// reads as the shader's default; a name the shader does not declare can still hold a value, which
/// no program reads. Authored as
/// <code>{ "type": "Material", "fields": { "_shader": { "asset": "shaders/lit" }, "_colors": [ { "Name": "_BaseColor", "Value": "#3FA9F5" } ] } }</code>
/// </summary>
public sealed class Material : DataAsset
{
    public const string DefaultShaderName = "Nimbo/Lit";

    [Serialized] private string? _name;
    [Serialized] private Shader? _shader;

    /// <summary>−1 takes the shader's queue.</summary>
    [Serialized, ValueRange(-1, 5000)] private int _renderQueue = -1;

    [Serialized] private List<NamedColor> _colors = new();
    [Serialized] private List<NamedFloat> _floats = new();
    [Serialized] private List<NamedVector> _vectors = new();
    [Serialized] private List<NamedTexture> _textures = new();

    // The authored lists are read into these when first needed; after that only these change.
    private bool _resolved;
    private Dictionary<string, Color> _colorValues = new(StringComparer.Ordinal);
    private Dictionary<string, float> _floatValues = new(StringComparer.Ordinal);
    private Dictionary<string, Vector4> _vectorValues = new(StringComparer.Ordinal);
    private Dictionary<string, Texture?> _textureValues = new(StringComparer.Ordinal);

    /// <summary>For content, or a plain lit material in code.</summary>
    public Material()
    {
    }

    public Material(Shader shader) => _shader = shader ?? throw new ArgumentNullException(nameof(shader));

    /// <summary>A copy of <paramref name="source"/>: same name, shader, queue and values; never shared with it.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _name = source.Name;
        _shader = source.Shader;
        CopyPropertiesFrom(source);
    }

    /// <summary>The authored name, or the last part of the asset id, or "New Material" for one made in code.</summary>
    public string Name
    {
        get => _name ?? (Id.Length > 0 ? Id[(Id.LastIndexOf('/') + 1)..] : "New Material");
        set { _name = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    /// <summary>The shader; a material given none draws with a plain lit one.</summary>
    public Shader Shader
    {
        get => _shader ??= new Shader(DefaultShaderName, ShadingModel.Lit);
        set { _shader = value ?? throw new ArgumentNullException(nameof(value)); Version++; }
    }

    /// <summary>Goes up with every change, so a backend knows when to send the values again.</summary>
    public int Version { get; private set; }

    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : Shader.RenderQueue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, -1);
            _renderQueue = value;
            Version++;
        }
    }

    /// <summary>Drawn after the opaque materials, farthest first, without writing depth.</summary>
    public bool IsTransparent => RenderQueue >= Rendering.RenderQueue.FirstTransparent;

    /// <summary>The main colour, <c>_BaseColor</c>.</summary>
    public Color Color
    {
        get => GetColor(StandardShaderProperties.BaseColor);
        set => SetColor(StandardShaderProperties.BaseColor, value);
    }

    /// <summary>The main texture, <c>_BaseMap</c>.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(StandardShaderProperties.BaseMap);
        set => SetTexture(StandardShaderProperties.BaseMap, value);
    }

    public bool HasProperty(string name)
    {
        Resolve();
        return Shader.FindPropertyIndex(name) >= 0 || _colorValues.ContainsKey(name) || _floatValues.ContainsKey(name)
               || _vectorValues.ContainsKey(name) || _textureValues.ContainsKey(name);
    }

    public Color GetColor(string name)
        => Resolved(_colorValues).TryGetValue(name, out var value) ? value : Shader.FindProperty(name) is { Kind: ShaderPropertyKind.Color } p ? p.DefaultColor : Color.Clear;

    public float GetFloat(string name)
        => Resolved(_floatValues).TryGetValue(name, out var value) ? value : Shader.FindProperty(name) is { HoldsFloat: true } p ? p.DefaultFloat : 0f;

    public Vector4 GetVector(string name)
        => Resolved(_vectorValues).TryGetValue(name, out var value) ? value : Shader.FindProperty(name) is { Kind: ShaderPropertyKind.Vector } p ? p.DefaultVector : Vector4.Zero;

    /// <summary>The texture in that slot; null when empty (shaders then sample plain white).</summary>
    public Texture? GetTexture(string name) => Resolved(_textureValues).GetValueOrDefault(name);

    public void SetColor(string name, Color value) => Set(Resolved(_colorValues), name, value);
    public void SetFloat(string name, float value) => Set(Resolved(_floatValues), name, value);
    public void SetVector(string name, Vector4 value) => Set(Resolved(_vectorValues), name, value);
    public void SetTexture(string name, Texture? value) => Set(Resolved(_textureValues), name, value);

    /// <summary>The shader's texture properties in order, then other slots given a texture.</summary>
    public string[] GetTexturePropertyNames()
    {
        var names = new List<string>();
        foreach (var property in Shader.Properties)
            if (property.Kind == ShaderPropertyKind.Texture) names.Add(property.Name);
        foreach (var name in Resolved(_textureValues).Keys)
            if (!names.Contains(name)) names.Add(name);
        return names.ToArray();
    }

    /// <summary>Takes every value and the queue of <paramref name="source"/>, keeping this material's name and shader.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Resolve();
        _renderQueue = source._renderQueue;
        _colorValues = new Dictionary<string, Color>(source._colorValues, StringComparer.Ordinal);
        _floatValues = new Dictionary<string, float>(source._floatValues, StringComparer.Ordinal);
        _vectorValues = new Dictionary<string, Vector4>(source._vectorValues, StringComparer.Ordinal);
        _textureValues = new Dictionary<string, Texture?>(source._textureValues, StringComparer.Ordinal);
        _resolved = true;
        Version++;
    }

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> naming the first authored value that does not fit:
    /// no shader, or a value for a property its shader does not declare with that kind.
    /// </summary>
    protected internal override void CheckAuthoredValues() => Validate();

    public void Validate()
    {
        if (_shader is null) throw new InvalidDataException("_shader: a material needs a shader");
        CheckNames(_colors.Select(c => c?.Name), "_colors", "colour", p => p.Kind == ShaderPropertyKind.Color);
        CheckNames(_floats.Select(f => f?.Name), "_floats", "float", p => p.HoldsFloat);
        CheckNames(_vectors.Select(v => v?.Name), "_vectors", "vector", p => p.Kind == ShaderPropertyKind.Vector);
        CheckNames(_textures.Select(t => t?.Name), "_textures", "texture", p => p.Kind == ShaderPropertyKind.Texture);
    }

    private void CheckNames(IEnumerable<string?> names, string list, string kind, Func<ShaderProperty, bool> fits)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var name in names)
        {
            var where = $"{list}[{index++}]";
            if (name is null) throw new InvalidDataException($"{where}: no value");
            if (!seen.Add(name)) throw new InvalidDataException($"{where}: '{name}' is given twice");
            if (Shader.FindProperty(name) is not { } property || !fits(property))
                throw new InvalidDataException($"{where}: shader '{Shader.Name}' has no {kind} property '{name}'");
        }
    }

    private void Set<T>(Dictionary<string, T> values, string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        values[name] = value;
        Version++;
    }

    private Dictionary<string, T> Resolved<T>(Dictionary<string, T> values)
    {
        Resolve();
        return values;
    }

    /// <summary>Reads the authored lists once; the first entry of a name wins.</summary>
    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        foreach (var c in _colors) if (c is not null) _colorValues.TryAdd(c.Name, c.Value);
        foreach (var f in _floats) if (f is not null) _floatValues.TryAdd(f.Name, f.Value);
        foreach (var v in _vectors) if (v is not null) _vectorValues.TryAdd(v.Name, v.Value);
        foreach (var t in _textures) if (t is not null) _textureValues.TryAdd(t.Name, t.Value);
    }
}
