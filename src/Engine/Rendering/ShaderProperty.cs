/*
 * Carries one property declaration as plain mutable data, built by the factories or filled from
 * authored content, with Kind deciding which default field applies. Nothing is checked here:
 * Shader.Validate rejects blank or repeated names and unsound ranges.
 */
using System.Numerics;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>One named value a shader declares, with the default a material starts from.</summary>
[Serializable]
public sealed class ShaderProperty
{
    public string Name = string.Empty;
    /// <summary>
    /// Left unset this is Color, the enum's zero value; redeclaring a standard name with another
    /// kind fails validation.
    /// </summary>
    public ShaderPropertyKind Kind;
    public Color DefaultColor = Color.White;
    public Vector4 DefaultVector;
    public float DefaultFloat;

    /// <summary>Bounds of a <see cref="ShaderPropertyKind.Range"/>, both included.</summary>
    public float Min;
    /// <summary>
    /// With Min left at 0, an authored Range without bounds spans 0 to 1.
    /// </summary>
    public float Max = 1f;

    public static ShaderProperty OfColor(string name, Color value) => new() { Name = name, Kind = ShaderPropertyKind.Color, DefaultColor = value };

    public static ShaderProperty OfVector(string name, Vector4 value) => new() { Name = name, Kind = ShaderPropertyKind.Vector, DefaultVector = value };

    public static ShaderProperty OfFloat(string name, float value) => new() { Name = name, Kind = ShaderPropertyKind.Float, DefaultFloat = value };

    /// <summary>
    /// The default comes before the bounds: (3, 0.5, 8) starts at 3 within 0.5 to 8.
    /// </summary>
    public static ShaderProperty OfRange(string name, float value, float min, float max)
        => new() { Name = name, Kind = ShaderPropertyKind.Range, DefaultFloat = value, Min = min, Max = max };

    public static ShaderProperty OfTexture(string name) => new() { Name = name, Kind = ShaderPropertyKind.Texture };

    /// <summary>Floats and ranges both hold one float.</summary>
    public bool HoldsFloat => Kind is ShaderPropertyKind.Float or ShaderPropertyKind.Range;
}
