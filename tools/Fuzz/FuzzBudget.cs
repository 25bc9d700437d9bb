namespace NimboLane.Fuzz;

/// <summary>How long one target runs: for a wall-clock time, or for a fixed count of inputs (repeatable in tests).</summary>
public sealed record FuzzBudget(TimeSpan? Duration, int? Iterations, TimeSpan InputLimit)
{
    public static readonly TimeSpan DefaultInputLimit = TimeSpan.FromSeconds(5);

    public static FuzzBudget ForSeconds(double seconds) => new(TimeSpan.FromSeconds(seconds), null, DefaultInputLimit);

    public static FuzzBudget ForIterations(int iterations) => new(null, iterations, DefaultInputLimit);
}
