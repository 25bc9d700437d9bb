namespace Nimbo.Engine.Audio;

/// <summary>What a backend plays a voice at now: gain after bus, master and distance, pitch as a rate, pan from −1 (left) to 1.</summary>
public readonly record struct VoiceMix(float Volume, float Pitch, float Pan);
