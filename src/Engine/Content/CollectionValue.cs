/*
 * Resolves the authored items in order into a fresh array or list on each call. Any type that is
 * not an array must implement IList and have a constructor that accepts an int.
 */
using System.Collections;

namespace Nimbo.Engine.Content;

/// <summary>An array or list, made anew for every build so no two objects share one.</summary>
internal sealed class CollectionValue : AuthoredValue
{
    private readonly Type _type;
    private readonly Type _elementType;
    private readonly IReadOnlyList<AuthoredValue> _items;

    public CollectionValue(Type type, Type elementType, IReadOnlyList<AuthoredValue> items)
    {
        _type = type;
        _elementType = elementType;
        _items = items;
    }

    public override object? Resolve(ResolveContext context)
    {
        if (_type.IsArray)
        {
            var array = Array.CreateInstance(_elementType, _items.Count);
            for (var i = 0; i < _items.Count; i++) array.SetValue(_items[i].Resolve(context), i);
            return array;
        }
        // For a List<T> the argument is only a capacity: with three items the list starts empty,
        // and Add fills it.
        var list = (IList)Activator.CreateInstance(_type, _items.Count)!;
        foreach (var item in _items) list.Add(item.Resolve(context));
        return list;
    }
}
