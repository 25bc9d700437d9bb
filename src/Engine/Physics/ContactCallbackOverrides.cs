using System.Collections.Concurrent;
using System.Reflection;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>Which contact callbacks a component type overrides, so contacts reach only components that listen and build nothing for the others.</summary>
internal static class ContactCallbackOverrides
{
    private static readonly ConcurrentDictionary<Type, ContactCallbacks> Cache = new();

    private static readonly (string Name, Type Argument, ContactCallbacks Flag)[] Callbacks =
    {
        (nameof(Component.OnTriggerEnter), typeof(Collider), ContactCallbacks.TriggerEnter),
        (nameof(Component.OnTriggerExit), typeof(Collider), ContactCallbacks.TriggerExit),
        (nameof(Component.OnCollisionEnter), typeof(Collision), ContactCallbacks.CollisionEnter),
        (nameof(Component.OnCollisionExit), typeof(Collision), ContactCallbacks.CollisionExit),
    };

    public static ContactCallbacks Of(Type type) => Cache.GetOrAdd(type, Inspect);

    public static ContactCallbacks Of(ContactEventKind kind) => kind switch
    {
        ContactEventKind.TriggerEnter => ContactCallbacks.TriggerEnter,
        ContactEventKind.TriggerExit => ContactCallbacks.TriggerExit,
        ContactEventKind.CollisionEnter => ContactCallbacks.CollisionEnter,
        _ => ContactCallbacks.CollisionExit,
    };

    /// <summary>Whether a component on the object listens for any of <paramref name="callbacks"/>.</summary>
    public static bool AnyListens(GameObject gameObject, ContactCallbacks callbacks)
    {
        // Indexed: the list is an interface here, and foreach would box its enumerator.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if ((Of(components[i].GetType()) & callbacks) != 0) return true;
        return false;
    }

    private static ContactCallbacks Inspect(Type type)
    {
        var found = ContactCallbacks.None;
        foreach (var (name, argument, flag) in Callbacks)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
            if (method is not null && method.DeclaringType != typeof(Component)) found |= flag;
        }
        return found;
    }
}
