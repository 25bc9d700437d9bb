using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>A pillar the player feels bumping into.</summary>
public sealed class PillarObstacle : Component
{
    protected override void OnCollisionEnter(Collision collision)
        => collision.Collider.GameObject.GetComponent<PlayerController>()?.Vibrate();
}
