/*
 * Layer waveforms: Noise comes from a seeded generator, the others from phase.
 */
namespace NimboLane.SoundSynth;

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
