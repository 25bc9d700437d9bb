/*
 * Looks up a type's parameterless callback methods by reflection and caches one flag per kind,
 * true when the method found is declared by a type other than Component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Nimbo.Engine.Core;

/// <summary>Which repeating callbacks a component type overrides, so only those are dispatched.</summary>
internal static class CallbackOverrides
{
    private static readonly ConcurrentDictionary<Type, bool[]> Cache = new();
    /// <summary>
    /// The order must match the CallbackKind values, because Overrides indexes the flags by kind.
    /// </summary>
    private static readonly string[] Names = { "Update", "LateUpdate", "FixedUpdate" };

    public static bool Overrides(Type type, CallbackKind kind) => Cache.GetOrAdd(type, Inspect)[(int)kind];

    private static bool[] Inspect(Type type)
    {
        var result = new bool[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            var method = type.GetMethod(Names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            result[i] = method is not null && method.DeclaringType != typeof(Component);
        }
        return result;
    }
}
