using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;

namespace NimboLane.Characters;

/// <summary>Tells who listens when another racer enters this racer's trigger sphere.</summary>
public sealed class CharacterCollision : Component
{
    [Serialized] private Character _character = null!;

    public event CharacterCollisionEvent? OnCharacterCollision;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<Character>() is { } hit) OnCharacterCollision?.Invoke(_character, hit);
    }
}
