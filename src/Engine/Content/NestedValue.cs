namespace Nimbo.Engine.Content;

/// <summary>A [Serializable] class or struct written as an object of its authored fields.</summary>
internal sealed class NestedValue : AuthoredValue
{
    private readonly Type _type;
    private readonly IReadOnlyList<AuthoredField> _fields;

    public NestedValue(Type type, IReadOnlyList<AuthoredField> fields)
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
