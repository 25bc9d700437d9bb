/*
 * Turns the base class's once-per-racer push into an impulse along a direction set in the shared
 * data, followed by a burst and an animation.
 */
using System.Numerics;
using Nimbo.Engine.Animation;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>A mushroom that throws racers along its authored direction and squashes as it does.</summary>
public sealed class Bumper : Booster
{
    public const string BumpTrigger = "Bump";

    [Serialized] private Animator _animator = null!;
    [Serialized] private ParticleSystem _crossFx = null!;

    public void PlayFX() => _crossFx.Play();

    public void TriggerAnimation() => _animator.SetTrigger(BumpTrigger);

    protected override void Push(CharacterMovement movement)
    {
        CancelVerticalVelocity(movement);
        // Only BumperPower sets the strength: direction (0, 3, 4) at power 10 gives (0, 6, 8).
        // BoosterData rejects a zero direction, which has no unit vector.
        movement.ApplyBoost(Vector3.Normalize(BoosterData.BumperDirection) * BoosterData.BumperPower, ForceMode.Impulse);
        PlayFX();
        TriggerAnimation();
    }
}
