using System.Numerics;

namespace QEV.PrototypeTemplate;

/// <summary>A stored property value: four floats, x, y, z and w.</summary>
[Serializable]
public sealed class MaterialVector : MaterialValue<Vector4>
{
    /// <summary>For content.</summary>
    public MaterialVector()
    {
    }

    public MaterialVector(string name, Vector4 value) : base(name, value)
    {
    }
}
