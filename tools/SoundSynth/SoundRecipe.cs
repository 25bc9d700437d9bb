namespace NimboLane.SoundSynth;

/// <summary>An effect: its layers summed over <see cref="Seconds"/>; a loop wraps its tails and filters around, so it repeats without a seam.</summary>
public sealed record SoundRecipe
{
    public string Name { get; init; } = "";
    public double Seconds { get; init; } = 0.3;
    public double Volume { get; init; } = 0.8;
    public bool Loop { get; init; }
    public IReadOnlyList<Layer> Layers { get; init; } = [];
}
