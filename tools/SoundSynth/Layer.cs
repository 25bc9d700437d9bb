namespace NimboLane.SoundSynth;

/// <summary>
/// One voice of a sound: an oscillator or noise swept from one frequency to another, shaped by an
/// attack and an exponential decay, optionally filtered and wobbled. Times are seconds, frequencies hertz.
/// </summary>
public sealed record Layer
{
    public Wave Wave { get; init; } = Wave.Sine;
    public double From { get; init; } = 440;
    public double To { get; init; }
    public double Delay { get; init; }

    /// <summary>How long it sounds; 0 runs to the end of the sound (or of the note).</summary>
    public double Length { get; init; }

    public double Attack { get; init; } = 0.004;

    /// <summary>Time for the level to fall to a third; 0 holds it.</summary>
    public double Decay { get; init; }

    public double Volume { get; init; } = 1;
    public double Lowpass { get; init; }
    public double LowpassTo { get; init; }
    public double Highpass { get; init; }
    public double VibratoHz { get; init; }
    public double VibratoDepth { get; init; }

    /// <summary>Level wobble: a fraction of the level moved at <see cref="TremoloHz"/>.</summary>
    public double TremoloHz { get; init; }
    public double TremoloDepth { get; init; }
}
