namespace Nimbo.Engine.Rendering;

/// <summary>
/// How one material's values reach its program: the uniform location of each shader property,
/// and which map slot each texture property uses. Rebuilt when the material's shader, or the
/// program its values need (<see cref="ProgramKey.For"/>), changes.
/// </summary>
internal sealed class MaterialBinding
{
    private readonly ShaderProperty[] _properties;
    private readonly int[] _locations;

    public MaterialBinding(Material material, ShaderProgram program, int order)
    {
        Shader = material.Shader;
        Program = program;
        Order = order;
        MaterialVersion = material.Version;
        _properties = [.. Shader.Properties];
        _locations = new int[_properties.Length];
        for (var i = 0; i < _properties.Length; i++) _locations[i] = program.Location(_properties[i].Name);
    }

    public Shader Shader { get; }
    public ShaderProgram Program { get; }

    /// <summary>The material's version when its program was last picked.</summary>
    public int MaterialVersion { get; set; }

    /// <summary>A number per material, so draws sorted by it keep one material's draws together.</summary>
    public int Order { get; }

    /// <summary>Sends the material's values to the program, unless it holds them already.</summary>
    public void Apply(Material material, GpuTextures textures, int frame)
    {
        var program = Program;
        var fresh = !ReferenceEquals(program.Holding, material) || program.HoldingVersion != material.Version;
        var slot = 0;
        for (var i = 0; i < _properties.Length; i++)
        {
            var property = _properties[i];
            var location = _locations[i];
            switch (property.Kind)
            {
                case ShaderPropertyKind.Texture:
                    // Bound at every draw: another program's draw may have used the slot since.
                    if (slot < MaxTextureSlots) program.SetTexture(slot++, location, textures.Get(material.GetTexture(property.Name), frame));
                    break;
                case ShaderPropertyKind.Color when fresh:
                    program.Set(location, RaylibConvert.Vector(material.GetColor(property.Name)));
                    break;
                case ShaderPropertyKind.Vector when fresh:
                    program.Set(location, material.GetVector(property.Name));
                    break;
                case ShaderPropertyKind.Float or ShaderPropertyKind.Range when fresh:
                    program.Set(location, material.GetFloat(property.Name));
                    break;
            }
        }
        program.ClearTexturesFrom(slot);
        program.Holding = material;
        program.HoldingVersion = material.Version;
    }

    /// <summary>Map slots a Raylib material has before the cube-map ones.</summary>
    private const int MaxTextureSlots = 4;
}
