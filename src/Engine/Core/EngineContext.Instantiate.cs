using System.Numerics;

namespace Nimbo.Engine.Core;

public sealed partial class EngineContext
{
    /// <summary>
    /// Copies a template object (a prefab or a live object) with its whole tree. Given a component,
    /// copies its object and returns the matching component of the copy. Under a parent the copy
    /// keeps the original's local placement; callbacks of the copy start once it is complete.
    /// </summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Instantiate(original, parent, placement: null);

    /// <summary>Copies a template and places the copy at a world position and rotation.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Instantiate(original, parent, (position, rotation));

    private T Instantiate<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException("The object to copy was destroyed");
        var source = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied", nameof(original)),
        };
        MakeCurrent();
        var cloner = new ObjectCloner();
        var root = Assemble(() =>
        {
            var copy = cloner.CloneTree(source);
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
            if (placement is { } p) copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            return copy;
        }, copy => new[] { copy });
        return original is GameObject ? (T)(EngineObject)root : cloner.MapCopy(original);
    }
}
