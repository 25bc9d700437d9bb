namespace QEV.PrototypeTemplate;

/// <summary>One stored shader property value, under the property's name.</summary>
[Serializable]
public abstract class MaterialProperty
{
    public string Name = string.Empty;

    protected MaterialProperty()
    {
    }

    protected MaterialProperty(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));
}
