using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using QEV.PrototypeTemplate.Services.Data;

namespace NimboLane.Sound;

/// <summary>
/// The player's sound and music switches and volumes, kept in "sound_data" like the haptics
/// switch and read once per engine, at the first scene that asks; every change is applied to the
/// mixer and saved at once. Sound is the effects and interface buses, music the music bus.
/// </summary>
public sealed class SoundSettings
{
    public const string SoundDataFileName = "sound_data";
    public const string SoundOnKey = "sound_on";
    public const string MusicOnKey = "music_on";
    public const string SoundVolumeKey = "sound_volume";
    public const string MusicVolumeKey = "music_volume";

    /// <summary>How much one press of a volume button moves it.</summary>
    public const float VolumeStep = 0.25f;

    private readonly IDataManager _data;
    private readonly AudioMixer _mixer;

    private SoundSettings(EngineContext engine)
    {
        _mixer = engine.Audio;
        _data = new DataManagerImpl(SoundDataFileName);
        SoundOn = Read(SoundOnKey, static v => v.ToBoolean(), true);
        MusicOn = Read(MusicOnKey, static v => v.ToBoolean(), true);
        SoundVolume = MathUtil.Clamp01(Read(SoundVolumeKey, static v => v.ToSingle(), 1f));
        MusicVolume = MathUtil.Clamp01(Read(MusicVolumeKey, static v => v.ToSingle(), 1f));
        Apply();
    }

    public bool SoundOn { get; private set; }
    public bool MusicOn { get; private set; }
    public float SoundVolume { get; private set; }
    public float MusicVolume { get; private set; }

    /// <summary>The engine's settings, read from the player's file the first time.</summary>
    public static SoundSettings Of(EngineContext engine) => engine.Services.GetOrAdd(engine, static e => new SoundSettings(e));

    public void SetSoundOn(bool on) => Save(SoundOnKey, SoundOn = on);

    public void SetMusicOn(bool on) => Save(MusicOnKey, MusicOn = on);

    public void SetSoundVolume(float volume) => Save(SoundVolumeKey, SoundVolume = MathUtil.Clamp01(volume));

    public void SetMusicVolume(float volume) => Save(MusicVolumeKey, MusicVolume = MathUtil.Clamp01(volume));

    private T Read<T>(string key, Func<DataValue, T> read, T fallback) => _data.TryGetData(key, read, out var value) ? value : fallback;

    private void Save(string key, DataValue value)
    {
        _data.SetData(key, value);
        _data.SaveData();
        Apply();
    }

    private void Apply()
    {
        _mixer.SetBusMuted(AudioBus.Effects, !SoundOn);
        _mixer.SetBusMuted(AudioBus.Interface, !SoundOn);
        _mixer.SetBusMuted(AudioBus.Music, !MusicOn);
        _mixer.SetBusVolume(AudioBus.Effects, SoundVolume);
        _mixer.SetBusVolume(AudioBus.Interface, SoundVolume);
        _mixer.SetBusVolume(AudioBus.Music, MusicVolume);
    }
}
