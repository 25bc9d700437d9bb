/*
 * Adds the air launch to the push that the base trigger gives each racer once, with both powers
 * read from the shared booster data.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using Nimbo.Engine.Rendering;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>A ring that launches racers up and forward, with a burst.</summary>
public sealed class BoosterAir : Booster
{
    [Serialized] private ParticleSystem _crossFx = null!;

    public void PlayFX() => _crossFx.Play();

    protected override void Push(CharacterMovement movement)
    {
        // A racer falling at -8 gets +8 here, while its sideways and forward speed stay as they
        // were.
        CancelVerticalVelocity(movement);
        movement.ApplyBoost(new Vector3(0f, BoosterData.AirBoosterPowerUp, BoosterData.AirBoosterPowerForward), ForceMode.Impulse);
        PlayFX();
    }
}
