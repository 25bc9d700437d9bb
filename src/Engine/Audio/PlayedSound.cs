namespace Nimbo.Engine.Audio;

/// <summary>A voice the headless recorder saw start: when (unscaled seconds), which sound, on which bus, at what mixed volume and pitch.</summary>
public readonly record struct PlayedSound(float Time, string Sound, AudioBus Bus, float Volume, float Pitch);
