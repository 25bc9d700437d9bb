namespace NimboLane.SoundSynth;

/// <summary>White noise from a seed (xorshift), the same on every run and machine.</summary>
public sealed class Noise
{
    private uint _state;

    public Noise(string seed)
    {
        // FNV-1a: string.GetHashCode differs from run to run.
        var hash = 2166136261u;
        foreach (var c in seed) hash = (hash ^ c) * 16777619u;
        _state = hash == 0 ? 1u : hash;
    }

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2 - 1;
    }
}
