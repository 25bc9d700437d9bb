using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace NimboLane.Characters;

/// <summary>
/// A racer, the player's or a computer's: the state machine that keeps its shape, animation and
/// movement rules in step. Every switch calls its parts before it records the new state, so each
/// part still sees the state it is leaving.
/// </summary>
public sealed class Character : Component
{
    public const string CharacterLayerName = "Character";
    public const string EjectedLayerName = "NoCol";

    [Serialized] private CharacterData _characterData = null!;
    [Serialized] private CharacterMesh _characterMesh = null!;
    [Serialized] private CharacterMovement _characterMovement = null!;
    [Serialized] private CharacterAnimation _characterAnimation = null!;
    [Serialized] private CharacterCollision _characterCollision = null!;
    [Serialized] private ParticleSystem _smokeFx = null!;
    private CharacterState _characterState = CharacterState.Idle;
    private bool _isInit;

    public CharacterData CharacterData => _characterData;

    public CharacterMesh CharacterMesh => _characterMesh;

    public CharacterMovement CharacterMovement => _characterMovement;

    public CharacterAnimation CharacterAnimation => _characterAnimation;

    public CharacterCollision CharacterCollision => _characterCollision;

    public CharacterState CharacterState => _characterState;

    /// <summary>What the player's perks add to this racer's race; nothing for a computer racer.</summary>
    public RacerPerks Perks { get; set; }

    public void Init()
    {
        if (_isInit) return;
        _characterMesh.Init();
        _characterAnimation.SwitchToIdle();
        _characterMovement.Init();
        _isInit = true;
    }

    public void Reset(System.Numerics.Vector3 startPosition)
    {
        GameObject.Layer = Engine.Layers.NameToLayer(CharacterLayerName);
        SwitchToIdle();
        PlaceAt(startPosition);
        _smokeFx.Stop();
    }

    /// <summary>Puts the racer somewhere by code; its trails start over there instead of streaking from where it was.</summary>
    public void PlaceAt(System.Numerics.Vector3 position)
    {
        _characterMesh.ClearTrails();
        Transform.Position = position;
    }

    public void SwitchToIdle()
    {
        _characterMesh.SwitchToHuman();
        _characterAnimation.SwitchToIdle();
        _characterMovement.SwitchToIdle();
        _characterState = CharacterState.Idle;
    }

    public void SwitchToBall()
    {
        _characterMesh.SwitchToBall();
        _characterMovement.SwitchToBall();
        _characterState = CharacterState.Ball;
    }

    public void SwitchToGlider()
    {
        _characterMesh.SwitchToHuman();
        _characterAnimation.SwitchToGlider();
        _characterMovement.SwitchToGlider();
        _characterState = CharacterState.Glider;
    }

    public void SwitchToDance()
    {
        _characterMesh.SwitchToHuman();
        _characterMovement.SwitchToIdle();
        _characterState = CharacterState.Dance;
    }

    /// <summary>Knocks the racer off the track: it passes through racers from now on and smokes; its state stays.</summary>
    public void Eject()
    {
        GameObject.Layer = Engine.Layers.NameToLayer(EjectedLayerName);
        _characterMovement.Eject();
        _smokeFx.Play();
    }
}
