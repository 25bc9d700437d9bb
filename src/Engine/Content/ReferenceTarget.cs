namespace Nimbo.Engine.Content;

/// <summary>What a field referring to an object receives: the object itself, or its first component of the field's type.</summary>
internal static class ReferenceTarget
{
    public static bool Accepts(Type fieldType)
        => fieldType.IsAssignableFrom(typeof(GameObject)) || typeof(Component).IsAssignableFrom(fieldType) || fieldType.IsInterface;

    public static object Select(GameObject target, Type fieldType, string described, ContentLocation at)
    {
        if (fieldType.IsAssignableFrom(typeof(GameObject))) return target;
        foreach (var component in target.Components)
            if (fieldType.IsInstanceOfType(component)) return component;
        throw at.Error($"{described} has no {fieldType.Name}");
    }
}
