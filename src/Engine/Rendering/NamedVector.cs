using System.Numerics;

namespace Nimbo.Engine.Rendering;

/// <summary>An authored vector value of a material, by property name.</summary>
[Serializable]
public sealed class NamedVector
{
    public string Name = string.Empty;
    public Vector4 Value;
}
