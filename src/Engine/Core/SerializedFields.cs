using System.Collections.Concurrent;
using System.Reflection;

namespace Nimbo.Engine.Core;

/// <summary>
/// The authored fields of a type (a component, a data asset or a plain authored value): public
/// instance fields, and non-public ones marked <see cref="SerializedAttribute"/>, declared on the
/// type or its bases, the engine's own base classes excepted. Content files set them; copies of a
/// template carry them over.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Inspect);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var field in Of(type))
            if (field.Name == name) return field;
        return null;
    }

    private static FieldInfo[] Inspect(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                if (field.IsPublic || field.IsDefined(typeof(SerializedAttribute), inherit: false)) fields.Add(field);
            }
        }
        return fields.ToArray();
    }
}
