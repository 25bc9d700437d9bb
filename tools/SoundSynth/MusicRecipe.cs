namespace NimboLane.SoundSynth;

/// <summary>A music loop: tracks of steps at a tempo, looping exactly after its last step.</summary>
public sealed record MusicRecipe
{
    public string Name { get; init; } = "";
    public double Bpm { get; init; } = 120;
    public int StepsPerBeat { get; init; } = 4;
    public double Volume { get; init; } = 0.7;
    public IReadOnlyList<MusicTrack> Tracks { get; init; } = [];
}
