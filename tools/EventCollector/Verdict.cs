using Microsoft.AspNetCore.Http;

namespace NimboLane.EventCollector;

/// <summary>
/// How the collector judges one request: the status and text it answers, the faults found, the
/// lines it prints when it takes the request, and a short summary for a line of the fault mode.
/// </summary>
internal sealed record Verdict(int Status, string Answer, IReadOnlyList<string> Faults, IReadOnlyList<string> Lines, string Summary)
{
    /// <summary>The events of an accepted batch, which the store keeps.</summary>
    public IReadOnlyList<BatchEvent> Events { get; init; } = [];

    public bool Accepted => Faults.Count == 0;

    public static Verdict Accept(string answer, IReadOnlyList<string> lines, string summary) => new(StatusCodes.Status200OK, answer, [], lines, summary);

    /// <summary>A refusal whose answer names every fault, in one line.</summary>
    public static Verdict Refuse(int status, IReadOnlyList<string> faults) => new(status, string.Join("; ", faults), faults, [], "refused");
}
