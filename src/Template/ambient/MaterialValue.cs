namespace QEV.PrototypeTemplate;

/// <summary>A stored property holding one value of its kind.</summary>
[Serializable]
public abstract class MaterialValue<T> : MaterialProperty
{
    public T Value = default!;

    protected MaterialValue()
    {
    }

    protected MaterialValue(string name, T value) : base(name) => Value = value;
}
