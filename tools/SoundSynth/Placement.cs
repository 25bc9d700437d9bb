namespace NimboLane.SoundSynth;

/// <summary>How a layer goes into its buffer.</summary>
public enum Placement
{
    /// <summary>An effect's layer: filtered, faded out at its end, cut at the buffer's end.</summary>
    OneShot,

    /// <summary>A note of a music loop: filtered and faded like a one-shot, its tail wrapped to the loop's start.</summary>
    Note,

    /// <summary>A looping effect's layer: as long as the loop, unbroken, filtered afterwards around the loop.</summary>
    Loop,
}
