using Nimbo.Engine.Core;

namespace Nimbo.Engine.Physics;

/// <summary>
/// A collision as one side sees it: the other collider, its body and where they touch (no points
/// when they part). The engine hands the same instance to every contact callback, filled anew for
/// each, so it is valid during the callback only: copy what must outlive it.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(ContactPoints.Capacity);

    internal Collision() => Contacts = _contacts.AsReadOnly();

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's transform, or the other collider's when it is static.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public int ContactCount => _contacts.Count;

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Lets go of the colliders of the last callback, so a collision kept by mistake holds nothing alive.</summary>
    internal void Clear()
    {
        Collider = null!;
        _contacts.Clear();
    }

    /// <summary>Fills it for one side of a contact; <paramref name="mirrored"/> turns points seen from the other side round.</summary>
    internal void Set(Collider other, in ContactPoints contacts, bool mirrored)
    {
        Collider = other;
        _contacts.Clear();
        for (var i = 0; i < contacts.Count; i++)
        {
            var point = contacts[i];
            _contacts.Add(mirrored ? point with { Normal = -point.Normal, ThisCollider = point.OtherCollider, OtherCollider = point.ThisCollider } : point);
        }
    }
}
