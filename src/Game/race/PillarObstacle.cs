using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>
/// A pillar the player feels bumping into, and every racer is heard bumping into. A racer that
/// runs into its front is thrown back and stepped aside of it, so no racer is ever pinned against
/// it with a steer or a jump out of reach.
/// </summary>
public sealed class PillarObstacle : Component
{
    /// <summary>Speed, units per second, at which a racer rebounds off the pillar's front.</summary>
    public float BounceBackSpeed = 5f;

    /// <summary>Upward speed of the rebound: a hop, never a jump.</summary>
    public float BounceUpSpeed = 3f;

    /// <summary>Lateral distance from the pillar's middle a rebounding racer is steered to: the pillar's half width, a ball's radius and room.</summary>
    public float SideClearance = 2.3f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider.GameObject;
        if (other.GetComponent<PlayerController>() is { } player)
        {
            player.Vibrate();
            player.Impact(1f);
        }
        if (other.GetComponent<Character>() is not { } racer) return;
        GetComponent<SoundSource>()?.Play();
        var pillar = Transform.Position;
        if (racer.Transform.Position.Z < pillar.Z) racer.CharacterMovement.BounceOff(pillar.X, SideClearance, BounceBackSpeed, BounceUpSpeed);
    }
}
