namespace NimboLane.SoundSynth;

/// <summary>Everything the game hears, as numbers: the effects, the instruments and the music loops.</summary>
public sealed record SoundSet
{
    public int SampleRate { get; init; } = 22050;
    public IReadOnlyList<SoundRecipe> Sounds { get; init; } = [];
    public IReadOnlyDictionary<string, Layer> Instruments { get; init; } = new Dictionary<string, Layer>();
    public IReadOnlyList<MusicRecipe> Music { get; init; } = [];
}
