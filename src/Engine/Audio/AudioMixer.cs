using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Rendering;

namespace Nimbo.Engine.Audio;

/// <summary>
/// The engine's sound: a fixed set of voices, three buses under a master volume, and the limits
/// that keep a burst of the same sound (twenty cubes hit at once) to a few voices. It decides
/// what plays, for how long and how loud (distance from the active camera included), and tells
/// its backend; without one (no device) it keeps the same voices silently, so the game does not
/// notice. Runs once a frame after the cameras; its voices live in one array, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices that play at once, whatever sounds they are.</summary>
    public const int VoiceCapacity = 24;

    /// <summary>Voices one sound may hold unless its source says otherwise.</summary>
    public const int DefaultVoicesPerSound = 4;

    private static readonly int BusCount = Enum.GetValues<AudioBus>().Length;

    private readonly GameClock _clock;
    private readonly RenderWorld _world;
    private readonly Voice[] _voices = new Voice[VoiceCapacity];
    private readonly float[] _busVolumes = Enumerable.Repeat(1f, BusCount).ToArray();
    private readonly bool[] _busMuted = new bool[BusCount];
    private IAudioBackend? _backend;

    internal AudioMixer(GameClock clock, RenderWorld world)
    {
        _clock = clock;
        _world = world;
    }

    /// <summary>Scales every bus, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Silences everything (the command line's <c>--mute</c>), whatever the player's settings say.</summary>
    public bool Muted { get; set; }

    /// <summary>Voices requested but refused by a limit since the start: a sound at its limit, or every voice taken by louder ones.</summary>
    public int Refused { get; private set; }

    /// <summary>Sends the voices to <paramref name="backend"/> from now on, starting there the ones already held (a window opened after the boot).</summary>
    public void Attach(IAudioBackend? backend)
    {
        _backend = backend;
        for (var i = 0; i < VoiceCapacity; i++)
            if (_voices[i].IsActive) backend?.Start(i, _voices[i].Clip!, _voices[i].Bus, _voices[i].Loop, _voices[i].Mix);
    }

    public void SetBusVolume(AudioBus bus, float volume) => _busVolumes[(int)bus] = MathUtil.Clamp01(volume);

    public void SetBusMuted(AudioBus bus, bool muted) => _busMuted[(int)bus] = muted;

    /// <summary>What a bus adds to every voice on it: its volume, its mute, the master volume and the global mute.</summary>
    public float BusGain(AudioBus bus) => Muted || _busMuted[(int)bus] ? 0f : _busVolumes[(int)bus] * MasterVolume;

    /// <summary>The voice slots, active or not, for the panel and tests.</summary>
    public ReadOnlySpan<Voice> Voices => _voices;

    /// <summary>Voices playing now, on <paramref name="bus"/> or on any when null.</summary>
    public int CountPlaying(AudioBus? bus = null)
    {
        var count = 0;
        foreach (ref readonly var voice in _voices.AsSpan())
            if (voice.IsActive && (bus is null || voice.Bus == bus)) count++;
        return count;
    }

    /// <summary>The summed gain of the voices on a bus now: the panel's level meter.</summary>
    public float Level(AudioBus bus)
    {
        var level = 0f;
        foreach (ref readonly var voice in _voices.AsSpan())
            if (voice.IsActive && voice.Bus == bus) level += voice.Mix.Volume;
        return level;
    }

    /// <summary>Plays a clip without a source (an interface tap): not placed, on <paramref name="bus"/>.</summary>
    public int Play(SoundClip clip, AudioBus bus, float volume = 1f, float pitch = 1f)
        => Start(clip, null, bus, loop: false, volume, pitch, DefaultVoicesPerSound);

    /// <summary>Starts a voice for a source; −1 when a limit refused it.</summary>
    internal int Play(SoundSource source, float volumeScale, float pitchScale)
        => Start(source.Clip!, source, source.Bus, source.Loop, volumeScale, pitchScale, source.MaxVoices);

    public void Stop(int voice)
    {
        if ((uint)voice >= VoiceCapacity || !_voices[voice].IsActive) return;
        _voices[voice] = default;
        _backend?.Stop(voice);
    }

    /// <summary>Whether <paramref name="voice"/> still plays the clip it was started with.</summary>
    public bool IsPlaying(int voice, SoundClip clip) => (uint)voice < VoiceCapacity && _voices[voice].Clip == clip;

    /// <summary>Stops every voice (a scene load, the end of a run).</summary>
    public void StopAll()
    {
        for (var i = 0; i < VoiceCapacity; i++) Stop(i);
    }

    internal void Update()
    {
        var delta = _clock.UnscaledDeltaTime;
        var camera = _world.MainCamera;
        for (var i = 0; i < VoiceCapacity; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.IsActive) continue;
            if (!Follow(ref voice) || Advance(ref voice, delta))
            {
                Stop(i);
                continue;
            }
            voice.Mix = MixOf(voice, camera);
            _backend?.Update(i, voice.Mix);
        }
        _backend?.EndFrame(delta);
    }

    private int Start(SoundClip clip, SoundSource? source, AudioBus bus, bool loop, float volumeScale, float pitchScale, int maxVoices)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var slot = FreeSlot(clip, maxVoices);
        if (slot < 0)
        {
            Refused++;
            return -1;
        }
        ref var voice = ref _voices[slot];
        voice = new Voice
        {
            Clip = clip, Source = source, Bus = bus, Loop = loop, VolumeScale = volumeScale, PitchScale = pitchScale,
            Position = source is { Spatial: true } ? source.Transform.Position : null,
        };
        voice.Mix = MixOf(voice, _world.MainCamera);
        _backend?.Start(slot, clip, bus, loop, voice.Mix);
        return slot;
    }

    // A sound at its own limit is refused, not restarted: the voices already playing it carry the burst.
    // With every voice taken, a one-shot takes the place of the oldest one-shot.
    private int FreeSlot(SoundClip clip, int maxVoices)
    {
        var free = -1;
        var same = 0;
        for (var i = 0; i < VoiceCapacity; i++)
        {
            if (!_voices[i].IsActive) free = free < 0 ? i : free;
            else if (_voices[i].Clip == clip) same++;
        }
        if (same >= maxVoices) return -1;
        if (free >= 0) return free;
        var oldest = -1;
        for (var i = 0; i < VoiceCapacity; i++)
            if (!_voices[i].Loop && (oldest < 0 || _voices[i].Played > _voices[oldest].Played)) oldest = i;
        if (oldest >= 0) Stop(oldest);
        return oldest;
    }

    // A loop lives as long as its source plays it; a one-shot outlives its source where it was left,
    // still mixed by the source's last volume, pitch and distances.
    private static bool Follow(ref Voice voice)
    {
        if (voice.Source is not { } source) return true;
        if (!source.IsActiveAndEnabled || source.IsDestroyed) return !voice.Loop;
        if (voice.Position is not null) voice.Position = source.Transform.Position;
        return true;
    }

    // True when a one-shot has played to its end.
    private static bool Advance(ref Voice voice, float delta)
    {
        voice.Played += delta * voice.Mix.Pitch;
        return !voice.Loop && voice.Played >= voice.Clip!.Duration;
    }

    private VoiceMix MixOf(in Voice voice, Camera? camera)
    {
        var source = voice.Source;
        var volume = voice.VolumeScale * (source?.CurrentVolume ?? 1f) * BusGain(voice.Bus);
        var pitch = voice.PitchScale * (source?.CurrentPitch ?? 1f);
        var pan = 0f;
        if (voice.Position is { } position && camera is not null && source is not null)
        {
            var offset = position - camera.Transform.Position;
            var distance = offset.Length();
            volume *= Falloff(distance, source.MinDistance, source.MaxDistance);
            if (distance > 1e-3f) pan = Math.Clamp(Vector3.Dot(offset / distance, camera.Transform.Right), -1f, 1f) * 0.5f;
        }
        return new VoiceMix(volume, Math.Clamp(pitch, 0.25f, 4f), pan);
    }

    /// <summary>Full up to <paramref name="min"/>, silent from <paramref name="max"/>, falling as a square between.</summary>
    public static float Falloff(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        var t = 1f - (distance - min) / (max - min);
        return t * t;
    }
}
