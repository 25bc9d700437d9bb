namespace NimboLane.Fuzz;

/// <summary>One crashing input: what went wrong and where the input was saved for <c>--replay</c>.</summary>
public sealed record FuzzFinding(string Target, string Failure, bool IsHang, string? SavedTo);
