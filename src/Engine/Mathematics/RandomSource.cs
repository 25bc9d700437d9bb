namespace Nimbo.Engine.Mathematics;

/// <summary>
/// The engine's shared uniform generator. Integer ranges exclude the upper bound; float ranges
/// include both bounds. A fresh seed is drawn unless one is given, so runs repeat only when asked
/// to, and the seed of any run is known (<see cref="Seed"/>) to repeat it.
/// </summary>
public sealed class RandomSource
{
    private const int FloatBits = 24;
    private const double FloatSteps = (1 << FloatBits) - 1;

    private System.Random _random;

    public RandomSource(int? seed = null) => _random = Create(seed);

    public void Reseed(int? seed) => _random = Create(seed);

    /// <summary>The seed the generator was made with, given or drawn.</summary>
    public int Seed { get; private set; }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value() => (float)(_random.Next(1 << FloatBits) / FloatSteps);

    private System.Random Create(int? seed)
    {
        Seed = seed ?? System.Random.Shared.Next();
        return new System.Random(Seed);
    }
}
