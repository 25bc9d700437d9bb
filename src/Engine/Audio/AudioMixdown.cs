namespace Nimbo.Engine.Audio;

/// <summary>
/// Mixes voices into samples as a device would, one frame's worth at each frame's end, so a
/// headless run can be written out as a WAV file and heard. Each voice's gain glides over the
/// frame from its last value to its new one, and starts and stops fade over a few milliseconds,
/// so changes do not click.
/// </summary>
public sealed class AudioMixdown
{
    public const int DefaultSampleRate = 22050;
    private const float EdgeSeconds = 0.004f;

    private readonly int _sampleRate;
    private readonly MixdownVoice[] _voices = new MixdownVoice[AudioMixer.VoiceCapacity];
    private readonly List<short> _samples = new();
    private double _owed;

    public AudioMixdown(int sampleRate = DefaultSampleRate) => _sampleRate = sampleRate;

    public void Start(int voice, SoundClip clip, bool loop, VoiceMix mix)
        => _voices[voice] = new MixdownVoice { Clip = clip, Loop = loop, Target = mix.Volume, Pitch = mix.Pitch };

    public void Update(int voice, VoiceMix mix)
    {
        _voices[voice].Target = mix.Volume;
        _voices[voice].Pitch = mix.Pitch;
    }

    public void Stop(int voice) => _voices[voice].Stopping = true;

    public void EndFrame(float unscaledDelta)
    {
        _owed += unscaledDelta * _sampleRate;
        var count = (int)_owed;
        _owed -= count;
        var edge = 1f / (EdgeSeconds * _sampleRate);
        for (var n = 0; n < count; n++)
        {
            var sum = 0f;
            for (var v = 0; v < _voices.Length; v++)
            {
                ref var voice = ref _voices[v];
                if (voice.Clip is null) continue;
                sum += voice.Next(_sampleRate, edge, (float)(n + 1) / count);
            }
            _samples.Add((short)Math.Clamp(MathF.Round(MathF.Tanh(sum) * short.MaxValue), short.MinValue, short.MaxValue));
        }
        for (var v = 0; v < _voices.Length; v++) _voices[v].Settle();
    }

    /// <summary>The mix so far as the bytes of a WAV file.</summary>
    public byte[] ToWav() => WavFile.Write(_samples.ToArray(), _sampleRate);

    private struct MixdownVoice
    {
        public SoundClip? Clip;
        public bool Loop;
        public bool Stopping;
        public float Target;
        public float Pitch;
        private float _from;
        private float _edge;
        private double _position;

        /// <summary>The voice's next output sample, <paramref name="through"/> of the way through the frame.</summary>
        public float Next(int outputRate, float edgeStep, float through)
        {
            var samples = Clip!.Samples;
            _edge = Stopping ? _edge - edgeStep : MathF.Min(1f, _edge + edgeStep);
            if (_edge <= 0f || (!Loop && _position >= samples.Length - 1))
            {
                this = default;
                return 0f;
            }
            var at = (int)_position;
            var fraction = (float)(_position - at);
            var next = at + 1 < samples.Length ? samples[at + 1] : Loop ? samples[0] : samples[at];
            var value = (samples[at] + (next - samples[at]) * fraction) / short.MaxValue;
            _position += Pitch * Clip.SampleRate / outputRate;
            if (Loop && _position >= samples.Length) _position -= samples.Length;
            return value * _edge * float.Lerp(_from, Target, through);
        }

        public void Settle() => _from = Target;
    }
}
