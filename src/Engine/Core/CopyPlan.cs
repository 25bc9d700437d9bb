using System.Collections.Concurrent;
using System.Reflection;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Core;

/// <summary>
/// What copying one type's authored values takes, worked out once per type: its authored fields,
/// which of them hold values copied as they are (numbers, vectors, enums, strings, shared assets),
/// and whether the type itself is a plain authored value to copy rather than share.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private CopyPlan(Type type)
    {
        Fields = (FieldInfo[])SerializedFields.Of(type);
        AsIs = Array.ConvertAll(Fields, f => IsCopiedAsIs(f.FieldType));
        IsAuthored = IsAuthoredType(type);
        HasDefaultConstructor = type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }

    public FieldInfo[] Fields { get; }

    /// <summary>Per field: its value needs no remapping, whatever it holds.</summary>
    public bool[] AsIs { get; }

    /// <summary>A [Serializable] type of the game's own, copied field by field.</summary>
    public bool IsAuthored { get; }

    public bool HasDefaultConstructor { get; }

    public static CopyPlan Of(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    // A field of these types holds no engine object, list or authored value that a copy must remap.
    private static bool IsCopiedAsIs(Type type)
        => type == typeof(string)
           || (type.IsValueType && !IsAuthoredType(type) && Nullable.GetUnderlyingType(type) is null)
           || typeof(DataAsset).IsAssignableFrom(type) || typeof(FileAsset).IsAssignableFrom(type);

    // Only the game's own authored types: library types marked serializable keep private state this copy would lose.
    private static bool IsAuthoredType(Type type)
        => type.IsDefined(typeof(SerializableAttribute), inherit: false)
           && !type.IsGenericType
           && type.Assembly.GetName().Name is { } assembly && !assembly.StartsWith("System", StringComparison.Ordinal) && assembly != "mscorlib";
}
