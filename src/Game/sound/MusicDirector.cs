using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using NimboLane.Characters;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Sound;

/// <summary>
/// Plays the menu loop while the player is not racing and the race loop while the racer rolls or
/// glides, crossfading the two over <see cref="_fadeSeconds"/> (both loops run all along, each
/// silenced by its <see cref="SoundSource.Drive"/>). Reads the player's sound settings at its start.
/// </summary>
public sealed class MusicDirector : Component
{
    [Serialized] private SoundSource _menu = null!;
    [Serialized] private SoundSource _race = null!;
    [Serialized] private float _fadeSeconds = 1.5f;

    protected override void Awake() => SoundSettings.Of(Engine);

    protected override void Start()
    {
        _menu.Drive = 1f;
        _race.Drive = 0f;
        _menu.Play();
        _race.Play();
    }

    protected override void Update()
    {
        var toward = IsPlayerRacing() ? 1f : 0f;
        var step = _fadeSeconds > 0f ? Time.UnscaledDeltaTime / _fadeSeconds : 1f;
        _race.Drive = MoveTowards(_race.Drive, toward, step);
        _menu.Drive = 1f - _race.Drive;
    }

    /// <summary>The game scene's player rolls or glides in a race; false in scenes without one.</summary>
    public static bool IsPlayerRacing()
    {
        if (!GraphSlot<GameGraph>.Current.InitDone || GameGraph.PlayerController is not { } player) return false;
        return player.Character.CharacterState is CharacterState.Ball or CharacterState.Glider;
    }

    private static float MoveTowards(float from, float to, float step) => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
