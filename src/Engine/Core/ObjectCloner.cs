using System.Collections;
using System.Runtime.CompilerServices;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Core;

/// <summary>
/// Copies a tree of objects. Each copied component starts as a fresh instance (its field
/// initialisers run) and receives the authored fields of the original; references to objects
/// inside the copied tree are pointed at their copies, references outside stay as they were, data
/// and file assets are shared, and lists, arrays and plain authored values ([Serializable] classes and structs)
/// are copied rather than shared.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly Dictionary<EngineObject, EngineObject> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> _components = new();

    public GameObject CloneTree(GameObject original)
    {
        var root = CloneObject(original, null);
        foreach (var (source, copy) in _components) CopyFields(source, copy);
        return root;
    }

    public T MapCopy<T>(T original) where T : EngineObject => (T)_copies[original];

    private GameObject CloneObject(GameObject original, Transform? parent)
    {
        var copy = new GameObject(original.Name);
        _copies[original] = copy;
        _copies[original.Transform] = copy.Transform;
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        copy.SetActiveSelfSilently(original.ActiveSelf);
        copy.Transform.CopyPlacementFrom(original.Transform);
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);

        foreach (var component in original.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var fresh = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponent(fresh);
            fresh.Enabled = component.Enabled;
            _copies[component] = fresh;
            _components.Add((component, fresh));
        }

        foreach (var child in original.Transform.Children.ToArray())
            if (!child.GameObject.IsDestroyed) CloneObject(child.GameObject, copy.Transform);
        return copy;
    }

    private void CopyFields(Component source, Component copy)
    {
        foreach (var field in SerializedFields.Of(source.GetType()))
            field.SetValue(copy, Remap(field.GetValue(source)));
    }

    private object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return _copies.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            // Shared by design: one tuning asset or mesh serves every copy, and a change to it reaches them all.
            case string or DataAsset or FileAsset:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i)), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item));
                return copy;
            }
            case ValueType when IsAuthoredType(value.GetType()):
                return CopyPlain(RuntimeHelpers.GetObjectValue(value), value);
            case not ValueType when IsAuthoredType(value.GetType()) && value.GetType().GetConstructor(Type.EmptyTypes) is not null:
                return CopyPlain(Activator.CreateInstance(value.GetType())!, value);
            default:
                return value;
        }
    }

    // Only the game's own authored types: library types marked serializable keep private state this copy would lose.
    private static bool IsAuthoredType(Type type)
        => type.IsDefined(typeof(SerializableAttribute), inherit: false)
           && !type.IsGenericType
           && type.Assembly.GetName().Name is { } assembly && !assembly.StartsWith("System", StringComparison.Ordinal) && assembly != "mscorlib";

    /// <summary>Fills <paramref name="copy"/> (a fresh object, or a struct's boxed copy) with the authored fields of <paramref name="value"/>, remapped.</summary>
    private object CopyPlain(object copy, object value)
    {
        foreach (var field in SerializedFields.Of(value.GetType()))
            field.SetValue(copy, Remap(field.GetValue(value)));
        return copy;
    }
}
