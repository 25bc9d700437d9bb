using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Seeds for the particle systems of one engine, from a generator of their own: effects appearing
/// or not (a window run, a content change) never shift the game's shared random draws, and a run
/// repeats its effects exactly.
/// </summary>
internal sealed class EffectRandom
{
    private const int Seed = 0x5EED;

    private readonly RandomSource _random = new(Seed);

    public int NextSeed() => _random.Range(int.MinValue, int.MaxValue);
}
