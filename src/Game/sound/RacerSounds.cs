using Nimbo.Engine.Audio;
using Nimbo.Engine.Content;
using Nimbo.Engine.Core;
using NimboLane.Characters;

namespace NimboLane.Sound;

/// <summary>
/// What a racer sounds like, from the racer it sits under: the roll while it rolls on the floor,
/// its pitch and loudness following the speed; the wind while it glides; a jump, a landing as loud
/// as the fall was high, the glider opening and a knock-out. Enemies carry the
/// same set, quieter (<see cref="_volume"/>), and fade with distance like every placed sound.
/// </summary>
public sealed class RacerSounds : Component
{
    /// <summary>A fall this high (units) or more lands at full volume; the smallest hop at a quarter.</summary>
    public const float LoudFallHeight = 8f;

    [Serialized] private SoundSource? _roll = null;
    [Serialized] private SoundSource? _wind = null;
    [Serialized] private SoundSource? _jump = null;
    [Serialized] private SoundSource? _land = null;
    [Serialized] private SoundSource? _gliderOpen = null;
    [Serialized] private SoundSource? _knockOut = null;
    [Serialized, ValueRange(0, 1)] private float _volume = 1f;

    private Character _character = null!;
    private CharacterState _lastState;
    private float _highest;

    protected override void Awake()
    {
        _character = GetComponentInParent<Character>() ?? throw new InvalidOperationException($"{Name} is not under a racer");
        var movement = _character.CharacterMovement;
        movement.OnJump += () => _jump?.Play(_volume);
        movement.OnFloorHit += Landed;
        movement.OnEjected += () => _knockOut?.Play(_volume);
    }

    protected override void FixedUpdate()
    {
        var y = _character.Transform.Position.Y;
        _highest = _character.CharacterMovement.IsGrounded ? y : MathF.Max(_highest, y);
    }

    protected override void LateUpdate()
    {
        var state = _character.CharacterState;
        if (state != _lastState)
        {
            if (state == CharacterState.Glider) _gliderOpen?.Play(_volume);
            _lastState = state;
        }
        var data = _character.CharacterData;
        var speed = _character.CharacterMovement.RB.Velocity.Z;
        Hold(_roll, state == CharacterState.Ball && _character.CharacterMovement.IsGrounded, speed / data.BallMaxSpeed);
        Hold(_wind, state == CharacterState.Glider, speed / data.GliderMaxSpeed);
    }

    private void Hold(SoundSource? loop, bool on, float drive)
    {
        if (loop is null) return;
        loop.Drive = drive;
        if (on) loop.Play(_volume);
        else loop.Stop();
    }

    private void Landed()
    {
        var height = _highest - _character.Transform.Position.Y;
        _land?.Play(_volume * Math.Clamp(height / LoudFallHeight, 0.25f, 1f));
    }
}
