using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>What a field referring to an object receives: the object itself, or its n-th component of the field's type (the first unless an index says otherwise).</summary>
internal static class ReferenceTarget
{
    public static bool Accepts(Type fieldType)
        => fieldType.IsAssignableFrom(typeof(GameObject)) || typeof(Component).IsAssignableFrom(fieldType) || fieldType.IsInterface;

    /// <summary>True when the field takes the object itself, so an index has nothing to pick.</summary>
    public static bool TakesObject(Type fieldType) => fieldType.IsAssignableFrom(typeof(GameObject));

    public static object Select(GameObject target, Type fieldType, ComponentIndex index, string described, ContentLocation at)
        => TakesObject(fieldType) ? target : Component(target, fieldType, index, described, at);

    /// <summary>The n-th component of <paramref name="type"/> on <paramref name="target"/>, counting components of subtypes too.</summary>
    public static Component Component(GameObject target, Type type, ComponentIndex index, string described, ContentLocation at)
    {
        var seen = 0;
        foreach (var component in target.Components)
        {
            if (!type.IsInstanceOfType(component)) continue;
            if (seen == index.Value) return component;
            seen++;
        }
        if (seen == 0) throw at.Error($"{described} has no {type.Name}");
        throw index.At.Error($"index {index.Value} is out of range: {described} has {seen} {type.Name} component{(seen == 1 ? "" : "s")}");
    }
}
