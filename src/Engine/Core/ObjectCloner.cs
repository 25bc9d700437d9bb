using System.Collections;
using System.Runtime.CompilerServices;
using Nimbo.Engine.Content;

namespace Nimbo.Engine.Core;

/// <summary>
/// Copies a tree of objects. Each copied component starts as a fresh instance (its field
/// initialisers run) and receives the authored fields of the original; references to objects
/// inside the copied tree are pointed at their copies, references outside stay as they were, data
/// and file assets are shared, and lists, arrays and plain authored values ([Serializable] classes and structs)
/// are copied rather than shared. What each type's copy takes is worked out once (<see cref="CopyPlan"/>).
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

    /// <summary>Forgets the last copy, keeping the room its tables took for the next.</summary>
    public void Clear()
    {
        _copies.Clear();
        _components.Clear();
    }

    public T MapCopy<T>(T original) where T : EngineObject => (T)_copies[original];

    private GameObject CloneObject(GameObject original, Transform? parent)
    {
        var components = original.Components;
        var copy = parent is null ? GameObject.ForCopy(original.Name, components.Count) : new GameObject(original.Name, parent, components.Count);
        _copies[original] = copy;
        _copies[original.Transform] = copy.Transform;
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        copy.SetActiveSelfSilently(original.ActiveSelf);
        copy.Transform.CopyPlacementFrom(original.Transform);

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed) continue;
            var fresh = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponent(fresh);
            fresh.Enabled = component.Enabled;
            _copies[component] = fresh;
            _components.Add((component, fresh));
        }

        // Indexed: copying never changes the original's children, and the interface's enumerator would be boxed.
        var children = original.Transform.Children;
        copy.Transform.ReserveChildren(children.Count);
        for (var i = 0; i < children.Count; i++)
            if (!children[i].GameObject.IsDestroyed) CloneObject(children[i].GameObject, copy.Transform);
        return copy;
    }

    private void CopyFields(Component source, Component copy) => CopyPlain(copy, source);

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
            default:
                var plan = CopyPlan.Of(value.GetType());
                if (!plan.IsAuthored || !plan.HasDefaultConstructor) return value;
                return CopyPlain(value is ValueType ? RuntimeHelpers.GetObjectValue(value) : Activator.CreateInstance(value.GetType())!, value);
        }
    }

    /// <summary>Fills <paramref name="copy"/> (a fresh object, or a struct's boxed copy) with the authored fields of <paramref name="value"/>, remapped.</summary>
    private object CopyPlain(object copy, object value)
    {
        var plan = CopyPlan.Of(value.GetType());
        var (fields, asIs) = (plan.Fields, plan.AsIs);
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var held = field.GetValue(value);
            field.SetValue(copy, asIs[i] ? held : Remap(held));
        }
        return copy;
    }
}
