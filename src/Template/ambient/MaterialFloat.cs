namespace QEV.PrototypeTemplate;

/// <summary>A stored property value: a float.</summary>
[Serializable]
public sealed class MaterialFloat : MaterialValue<float>
{
    /// <summary>For content.</summary>
    public MaterialFloat()
    {
    }

    public MaterialFloat(string name, float value) : base(name, value)
    {
    }
}
