namespace Nimbo.Engine;

/// <summary>
/// The engine's shared uniform generator. Integer ranges exclude the upper bound; float ranges
/// include both bounds. Unseeded unless a seed is given, so runs repeat only when asked to.
/// </summary>
public sealed class RandomSource
{
    private const int FloatBits = 24;
    private const double FloatSteps = (1 << FloatBits) - 1;

    private System.Random _random;

    public RandomSource(int? seed = null) => _random = Create(seed);

    public void Reseed(int? seed) => _random = Create(seed);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value() => (float)(_random.Next(1 << FloatBits) / FloatSteps);

    private static System.Random Create(int? seed) => seed is { } s ? new System.Random(s) : new System.Random();
}
