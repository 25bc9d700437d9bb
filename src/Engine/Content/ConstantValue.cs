namespace Nimbo.Engine.Content;

/// <summary>An immutable value, or a data asset that every user shares.</summary>
internal sealed class ConstantValue : AuthoredValue
{
    private readonly object? _value;

    public ConstantValue(object? value) => _value = value;

    public override object? Resolve(ResolveContext context) => _value;
}
