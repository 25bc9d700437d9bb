using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>A cube of a wall: kinematic until activated, then it flies and tumbles when hit. The player feels each hit; every racer's hit sounds.</summary>
public sealed class CubeObstacle : Component
{
    [Serialized] private CubeObstacleGroup _cubeObstacleGroup = null!;
    [Serialized] private Rigidbody _rb = null!;

    public CubeObstacleGroup CubeObstacleGroup => _cubeObstacleGroup;

    public Rigidbody RB => _rb;

    public void Activate() => _rb.IsKinematic = false;

    public void Deactivate() => _rb.IsKinematic = true;

    /// <summary>How hard a cube's knock reads on the screen, 0 to 1.</summary>
    public const float BumpImpact = 0.3f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<Character>() is null) return;
        GetComponent<SoundSource>()?.Play();
        if (collision.GameObject.GetComponent<PlayerController>() is not { } player) return;
        player.Vibrate();
        player.Impact(BumpImpact);
    }
}
