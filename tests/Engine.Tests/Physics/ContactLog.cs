using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace Nimbo.Engine.Tests.Physics;

/// <summary>Writes down the contact callbacks its object receives, naming the other collider's object.</summary>
public sealed class ContactLog : Component
{
    /// <summary>What a collision enter showed, copied: the engine fills one collision anew for every callback.</summary>
    public sealed record Seen(Collider Collider, Rigidbody? Rigidbody, ContactPoint[] Contacts);

    public List<string> Events { get; } = new();
    public List<Seen> Collisions { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"trigger enter {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"trigger exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"collision enter {collision.Collider.Name}");
        Collisions.Add(new Seen(collision.Collider, collision.Rigidbody, collision.Contacts.ToArray()));
    }

    protected internal override void OnCollisionExit(Collision collision) => Events.Add($"collision exit {collision.Collider.Name}");
}
