using Nimbo.Engine.Content;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// How materials are drawn: a shading model (the window host's GPU program), a blend mode, a
/// render queue and the named properties materials give values to. The model's standard
/// properties come first (<see cref="StandardShaderProperties"/>), then the ones the shader
/// declares itself; both are listed by position, as the ambient presets walk them. Authored under
/// <c>content/assets</c>:
/// <code>{ "type": "Shader", "fields": { "_name": "Nimbo/Lit", "_model": "Lit", "_properties": [ { "Name": "_Glow", "Kind": "Float" } ] } }</code>
/// </summary>
public sealed class Shader : DataAsset
{
    [Serialized] private string? _name;
    [Serialized] private ShadingModel _model;
    [Serialized] private BlendMode _blend;

    /// <summary>−1 takes the blend mode's queue: geometry when opaque, transparent otherwise.</summary>
    [Serialized, ValueRange(-1, 5000)] private int _renderQueue = -1;

    [Serialized] private List<ShaderProperty> _properties = new();

    private List<ShaderProperty>? _declared;

    /// <summary>For content: the loader sets the authored fields.</summary>
    public Shader()
    {
    }

    public Shader(string name, ShadingModel model, BlendMode blend = BlendMode.Opaque, params ShaderProperty[] properties)
    {
        _name = name;
        _model = model;
        _blend = blend;
        _properties = [.. properties];
        Validate();
    }

    /// <summary>The authored name, or the asset id when none was given.</summary>
    public string Name => string.IsNullOrEmpty(_name) ? Id : _name;

    public ShadingModel Model => _model;
    public BlendMode Blend => _blend;
    public int RenderQueue => _renderQueue >= 0 ? _renderQueue : _blend == BlendMode.Opaque ? Rendering.RenderQueue.Geometry : Rendering.RenderQueue.Transparent;

    public IReadOnlyList<ShaderProperty> Properties => Declared;
    public int PropertyCount => Declared.Count;

    public string GetPropertyName(int index) => Declared[index].Name;
    public ShaderPropertyKind GetPropertyKind(int index) => Declared[index].Kind;

    /// <summary>The position of the property with that name, or −1.</summary>
    public int FindPropertyIndex(string name)
    {
        var declared = Declared;
        for (var i = 0; i < declared.Count; i++)
            if (declared[i].Name == name) return i;
        return -1;
    }

    public ShaderProperty? FindProperty(string name)
    {
        var index = FindPropertyIndex(name);
        return index >= 0 ? Declared[index] : null;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first authored property that is not sound.</summary>
    protected internal override void CheckAuthoredValues() => Validate();

    public void Validate()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var standard = StandardShaderProperties.For(_model);
        for (var i = 0; i < _properties.Count; i++)
        {
            var property = _properties[i] ?? throw Problem(i, "is null");
            if (string.IsNullOrWhiteSpace(property.Name)) throw Problem(i, "has no name");
            if (!seen.Add(property.Name)) throw Problem(i, $"declares '{property.Name}' twice");
            if (standard.Find(p => p.Name == property.Name) is { } known && known.Kind != property.Kind)
                throw Problem(i, $"'{property.Name}' is a {known.Kind} in the {_model} model, not a {property.Kind}");
            if (property.Kind == ShaderPropertyKind.Range && (property.Min > property.Max || property.DefaultFloat < property.Min || property.DefaultFloat > property.Max))
                throw Problem(i, $"'{property.Name}' needs Min ≤ DefaultFloat ≤ Max, got {property.Min}, {property.DefaultFloat}, {property.Max}");
        }
    }

    private static InvalidDataException Problem(int index, string reason) => new($"_properties[{index}] {reason}");

    private List<ShaderProperty> Declared => _declared ??= Merge();

    private List<ShaderProperty> Merge()
    {
        var declared = StandardShaderProperties.For(_model);
        foreach (var property in _properties)
        {
            var index = declared.FindIndex(p => p.Name == property.Name);
            if (index >= 0) declared[index] = property;
            else declared.Add(property);
        }
        return declared;
    }
}
