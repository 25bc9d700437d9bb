using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Physics;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>
/// What every booster kind shares: the trigger that finds the racer, the player's haptic the first
/// time, its sound (a <see cref="SoundSource"/> on the booster) for every racer pushed, and the list that lets each racer be pushed only once.
/// </summary>
public abstract class Booster : Component, IBooster
{
    [Serialized] private BoosterData _boosterData = null!;

    // Never cleared: the level, boosters included, is rebuilt for every race.
    private readonly List<Character> _charactersHit = new();

    protected BoosterData BoosterData => _boosterData;

    /// <summary>The racers this booster has pushed, in order.</summary>
    public IReadOnlyList<Character> CharactersHit => _charactersHit;

    public void ApplyBoost(Character? character)
    {
        if (character is null || _charactersHit.Contains(character)) return;
        _charactersHit.Add(character);
        Push(character.CharacterMovement);
        GetComponent<SoundSource>()?.Play();
    }

    protected abstract void Push(CharacterMovement movement);

    /// <summary>First cancels the racer's rise or fall, so the launch does not depend on how it arrived.</summary>
    protected static void CancelVerticalVelocity(CharacterMovement movement)
        => movement.ApplyBoost(new System.Numerics.Vector3(0f, -movement.RB.Velocity.Y, 0f), ForceMode.VelocityChange);

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GameObject;
        if (entering.GetComponent<PlayerController>() is { } player && !_charactersHit.Contains(player.Character)) player.Vibrate();
        ApplyBoost(entering.GetComponent<Character>());
    }
}
