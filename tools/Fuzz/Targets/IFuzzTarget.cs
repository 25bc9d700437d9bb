namespace NimboLane.Fuzz.Targets;

/// <summary>
/// One loader under test. <see cref="Execute"/> hands it one input as the game would meet it and
/// returns a short label of what the loader did; the loader's documented clear error is an outcome,
/// not a failure. Anything else escaping, or a broken promise (<see cref="FuzzFailureException"/>),
/// is a crash.
/// </summary>
public interface IFuzzTarget : IDisposable
{
    string Name { get; }

    InputKind Kind { get; }

    /// <summary>Real inputs to start from, written by the game's own writers where it has them.</summary>
    IReadOnlyList<byte[]> Seeds();

    string Execute(byte[] input);
}
