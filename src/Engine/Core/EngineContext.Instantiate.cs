using System.Numerics;

namespace Nimbo.Engine.Core;

public sealed partial class EngineContext
{
    // Reused, so a track's copies do not grow fresh tables each time; a copy made while another is assembled takes its own.
    private readonly Stack<ObjectCloner> _cloners = new();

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
        var cloner = _cloners.Count > 0 ? _cloners.Pop() : new ObjectCloner();
        T result = null!;
        Assemble(() =>
        {
            var copy = cloner.CloneTree(source);
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
            if (placement is { } p) copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            result = original is GameObject ? (T)(EngineObject)copy : cloner.MapCopy(original);
            // Free before the copy's callbacks run, which may copy again.
            cloner.Clear();
            _cloners.Push(cloner);
            return copy;
        }, copy => new[] { copy });
        return result;
    }
}
