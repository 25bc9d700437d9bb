namespace Nimbo.Engine.Tests.Physics;

/// <summary>Writes down the contact callbacks its object receives, naming the other collider's object.</summary>
public sealed class ContactLog : Component
{
    public List<string> Events { get; } = new();
    public List<Collision> Collisions { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"trigger enter {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"trigger exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"collision enter {collision.Collider.Name}");
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Events.Add($"collision exit {collision.Collider.Name}");
}
