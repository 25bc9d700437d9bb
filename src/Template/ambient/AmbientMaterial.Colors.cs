using Nimbo.Engine.Mathematics;

namespace QEV.PrototypeTemplate;

// Custom colours are looked up by name on every call: nothing is cached, so edits show at once.
public sealed partial class AmbientMaterial
{
    /// <summary>The first custom colour named <paramref name="colorName"/>, or null.</summary>
    public MaterialColor? GetColorMaterial(string? colorName)
    {
        foreach (var color in _customColors)
            if (color is not null && color.Name == colorName) return color;
        return null;
    }

    public MaterialColor? GetColorMaterial(int index) => index >= 0 && index < _customColors.Count ? _customColors[index] : null;

    /// <summary>The value of the first custom colour of that name; black when there is none.</summary>
    public Color GetColor(string? colorName) => GetColorMaterial(colorName)?.Value ?? Color.Black;

    public Color GetColor(int index) => GetColorMaterial(index)?.Value ?? Color.Black;

    public void AddColor(MaterialColor namedColor) => _customColors.Add(namedColor ?? throw new ArgumentNullException(nameof(namedColor)));

    /// <summary>Removes that very record (not another of the same name and value).</summary>
    public void DelColor(MaterialColor namedColor)
    {
        var index = _customColors.FindIndex(c => ReferenceEquals(c, namedColor));
        if (index >= 0) _customColors.RemoveAt(index);
    }
}
