using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>A pillar the player feels bumping into, and every racer is heard bumping into.</summary>
public sealed class PillarObstacle : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider.GameObject;
        if (other.GetComponent<Character>() is null) return;
        other.GetComponent<PlayerController>()?.Vibrate();
        GetComponent<SoundSource>()?.Play();
    }
}
