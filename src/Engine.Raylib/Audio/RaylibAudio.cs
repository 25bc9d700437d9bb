using Nimbo.Engine.Hosts;
using Nimbo.Engine.Platform;
using Raylib_cs;

namespace Nimbo.Engine.Audio;

/// <summary>
/// The window's sound device behind the mixer. One-shots play as aliases of one loaded sound per
/// clip, each voice slot keeping its alias until another clip takes the slot; loops stream, so
/// they wrap without a gap. Made by <see cref="TryOpen"/>, which returns null (and the game runs
/// silent) when the machine has no audio device.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<SoundClip, Sound> _sounds = new();
    private readonly RaylibVoice[] _voices = new RaylibVoice[AudioMixer.VoiceCapacity];

    private RaylibAudio()
    {
    }

    /// <summary>Opens the default device; null, after one line in <paramref name="log"/>, when there is none.</summary>
    public static RaylibAudio? TryOpen(PlatformLog log)
    {
        // Raylib's and ALSA's own complaints about a missing device would say the same in many lines.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(RaylibTraceLog.Level);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        log.Information("No audio device: the game runs silent");
        return null;
    }

    public void Start(int voice, SoundClip clip, AudioBus bus, bool loop, VoiceMix mix)
    {
        Stop(voice);
        if (clip.FullPath is not { } path) return;
        ref var slot = ref _voices[voice];
        if (loop)
        {
            slot.Music = Raylib.LoadMusicStream(path);
            slot.Music.Looping = true;
            slot.Streaming = true;
            Apply(ref slot, mix);
            Raylib.PlayMusicStream(slot.Music);
            return;
        }
        if (slot.Clip != clip)
        {
            if (slot.Clip is not null) Raylib.UnloadSoundAlias(slot.Alias);
            slot.Alias = Raylib.LoadSoundAlias(SoundOf(clip, path));
            slot.Clip = clip;
        }
        Apply(ref slot, mix);
        Raylib.PlaySound(slot.Alias);
    }

    public void Update(int voice, VoiceMix mix) => Apply(ref _voices[voice], mix);

    public void Stop(int voice)
    {
        ref var slot = ref _voices[voice];
        if (slot.Streaming)
        {
            Raylib.StopMusicStream(slot.Music);
            Raylib.UnloadMusicStream(slot.Music);
            slot.Streaming = false;
        }
        else if (slot.Clip is not null) Raylib.StopSound(slot.Alias);
    }

    public void EndFrame(float unscaledDelta)
    {
        for (var i = 0; i < _voices.Length; i++)
            if (_voices[i].Streaming) Raylib.UpdateMusicStream(_voices[i].Music);
    }

    public void Dispose()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            Stop(i);
            if (_voices[i].Clip is not null) Raylib.UnloadSoundAlias(_voices[i].Alias);
            _voices[i] = default;
        }
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(SoundClip clip, string path)
    {
        if (!_sounds.TryGetValue(clip, out var sound)) _sounds[clip] = sound = Raylib.LoadSound(path);
        return sound;
    }

    private static void Apply(ref RaylibVoice slot, VoiceMix mix)
    {
        var pan = 0.5f + mix.Pan * 0.5f;
        if (slot.Streaming)
        {
            Raylib.SetMusicVolume(slot.Music, mix.Volume);
            Raylib.SetMusicPitch(slot.Music, mix.Pitch);
            Raylib.SetMusicPan(slot.Music, pan);
            return;
        }
        Raylib.SetSoundVolume(slot.Alias, mix.Volume);
        Raylib.SetSoundPitch(slot.Alias, mix.Pitch);
        Raylib.SetSoundPan(slot.Alias, pan);
    }

    private struct RaylibVoice
    {
        public SoundClip? Clip;
        public Sound Alias;
        public Music Music;
        public bool Streaming;
    }
}
