namespace Nimbo.Engine.Content;

/// <summary>A [Serializable] class or struct written as an object of its authored fields.</summary>
internal sealed class NestedValue : ValueSpec
{
    private readonly Type _type;
    private readonly IReadOnlyList<FieldSpec> _fields;

    public NestedValue(Type type, IReadOnlyList<FieldSpec> fields)
    {
        _type = type;
        _fields = fields;
    }

    public override object? Resolve(ResolveContext context)
    {
        // A struct is filled through its box, which is what the owning field receives.
        var value = Activator.CreateInstance(_type)!;
        foreach (var field in _fields) field.Apply(value, context);
        return value;
    }
}
