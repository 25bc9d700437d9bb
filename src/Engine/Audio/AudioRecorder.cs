namespace Nimbo.Engine.Audio;

/// <summary>
/// The headless host's backend: keeps the last sounds that started (time, sound, bus, volume,
/// pitch) for tests and, when given a mixdown, mixes every voice into it.
/// </summary>
public sealed class AudioRecorder : IAudioBackend
{
    public const int DefaultCapacity = 512;

    private readonly Func<float> _time;
    private readonly Queue<PlayedSound> _played;
    private readonly int _capacity;

    public AudioRecorder(Func<float> time, AudioMixdown? mixdown = null, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _time = time;
        _capacity = capacity;
        _played = new Queue<PlayedSound>(capacity);
        Mixdown = mixdown;
    }

    /// <summary>The sounds that started, oldest first; the oldest are dropped past the capacity.</summary>
    public IReadOnlyList<PlayedSound> Played => _played.ToArray();

    public AudioMixdown? Mixdown { get; }

    public int Count(string sound) => _played.Count(p => p.Sound == sound);

    public void Clear() => _played.Clear();

    public void Start(int voice, SoundClip clip, AudioBus bus, bool loop, VoiceMix mix)
    {
        if (_played.Count == _capacity) _played.Dequeue();
        _played.Enqueue(new PlayedSound(_time(), clip.Name, bus, mix.Volume, mix.Pitch));
        Mixdown?.Start(voice, clip, loop, mix);
    }

    public void Update(int voice, VoiceMix mix) => Mixdown?.Update(voice, mix);

    public void Stop(int voice) => Mixdown?.Stop(voice);

    public void EndFrame(float unscaledDelta) => Mixdown?.EndFrame(unscaledDelta);

}
