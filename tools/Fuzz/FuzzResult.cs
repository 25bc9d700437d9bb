/*
 * Carries one target's figures from FuzzRunner to FuzzCommand; a single finding, hangs included,
 * makes Held false.
 */
namespace NimboLane.Fuzz;

/// <summary>What one target's run did.</summary>
public sealed record FuzzResult(string Target, long Executions, TimeSpan Elapsed, IReadOnlyDictionary<string, int> Outcomes, IReadOnlyList<FuzzFinding> Findings)
{
    public bool Held => Findings.Count == 0;
}
