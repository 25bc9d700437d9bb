using Nimbo.Engine.Content;

namespace Nimbo.Engine.Audio;

/// <summary>
/// A sound from content, <c>{ "file": "audio/jump.wav" }</c>: a WAV file (<see cref="WavFile"/>)
/// read and checked at load, so a missing or damaged file stops the start naming it. Every field
/// naming the file shares the one clip; its samples feed the headless mixdown, and the window's
/// backend loads the file again from <see cref="FileAsset.FullPath"/>.
/// </summary>
public sealed class SoundClip : FileAsset
{
    private short[] _samples = [];

    /// <summary>For content: the loader reads the file.</summary>
    public SoundClip()
    {
    }

    /// <summary>A clip made in code (tests, tools).</summary>
    public SoundClip(string name, short[] samples, int sampleRate)
    {
        if (samples.Length == 0) throw new ArgumentException("A clip needs samples", nameof(samples));
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, WavFile.MinimumSampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; private set; } = "Sound";
    public int SampleRate { get; private set; } = WavFile.MinimumSampleRate;
    public ReadOnlySpan<short> Samples => _samples;
    public float Duration => (float)_samples.Length / SampleRate;

    protected internal override void Read(string fullPath)
    {
        (_samples, SampleRate) = WavFile.Read(BoundedFile.ReadAll(fullPath, WavFile.MaxFileBytes, "a WAV file"));
        Name = Path.GetFileNameWithoutExtension(fullPath);
    }
}
