namespace NimboLane.SoundSynth;

/// <summary>One line of a music loop: an instrument and a step pattern, notes like "C4", "." a rest, "-" holding the last note.</summary>
public sealed record MusicTrack
{
    public string Instrument { get; init; } = "";
    public string Notes { get; init; } = "";
    public double Volume { get; init; } = 1;
}
