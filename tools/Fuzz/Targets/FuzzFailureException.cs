namespace NimboLane.Fuzz.Targets;

/// <summary>A loader broke one of its promises without throwing: a readable file lost, a bad value accepted.</summary>
public sealed class FuzzFailureException(string message) : Exception(message);
