using System.Reflection;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Content;

/// <summary>
/// The type names content files may use: public non-abstract <see cref="Component"/> and
/// <see cref="DataAsset"/> types, each by its full name or, when no other type shares it, its short name.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);

    private ComponentRegistry(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (!_byFullName.TryAdd(type.FullName!, type)) continue;
            if (!_byShortName.TryGetValue(type.Name, out var sharing)) _byShortName[type.Name] = sharing = new List<Type>();
            sharing.Add(type);
        }
    }

    public static ComponentRegistry FromAssemblies(params Assembly[] assemblies)
        => new(assemblies.SelectMany(a => a.GetExportedTypes()).Where(IsContentType));

    /// <summary>The type with this full or short name, or null when none has it.</summary>
    /// <exception cref="AmbiguousMatchException">The short name belongs to several types.</exception>
    public Type? Resolve(string name)
    {
        if (_byFullName.TryGetValue(name, out var type)) return type;
        if (!_byShortName.TryGetValue(name, out var sharing)) return null;
        if (sharing.Count == 1) return sharing[0];
        var fullNames = sharing.Select(t => t.FullName).Order(StringComparer.Ordinal);
        throw new AmbiguousMatchException($"type name '{name}' is ambiguous ({string.Join(", ", fullNames)}); write the full name");
    }

    /// <summary>The type a string node names, or null; an ambiguous short name is an error at the node.</summary>
    internal Type? Resolve(ContentNode node)
    {
        try
        {
            return Resolve(node.ReadString());
        }
        catch (AmbiguousMatchException e)
        {
            throw node.Error(e.Message);
        }
    }

    private static bool IsContentType(Type type)
        => !type.IsAbstract && !type.ContainsGenericParameters
           && (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type));
}
