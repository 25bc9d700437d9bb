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

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<Character>() is null) return;
        collision.GameObject.GetComponent<PlayerController>()?.Vibrate();
        GetComponent<SoundSource>()?.Play();
    }
}
